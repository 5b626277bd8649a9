namespace Rindrush.Run;

/// <summary>The sound effect of a hit, a one-shot that overlaps freely.</summary>
public interface IPlayerHurtSound
{
    void PlayGamePlayerHurt();
}
