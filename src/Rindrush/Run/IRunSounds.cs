namespace Rindrush.Run;

/// <summary>The sounds of the game sound set that the cheese starts; each restarts its own source.</summary>
public interface IRunSounds
{
    void PlayVivuriFromTheSky();
    void PlayVivuriJump();
    void PlayVivuriDoubleJump();
    void PlayVivuriDrop();
    void PlayVivuriNearMissed();
    void PlayNewHighScore();
}
