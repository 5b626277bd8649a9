namespace Rindrush.Scenery;

/// <summary>The tap sound of the sound effects that the day and night mode buttons play.</summary>
public interface IButtonTapSound
{
    void PlayButtonTap();
}
