namespace Rindrush.Run;

/// <summary>The sound effects of a hit and of the end of a run, one-shots that overlap freely.</summary>
public interface IPlayerHurtSound
{
    void PlayGamePlayerHurt();

    void PlayGameOver();
}
