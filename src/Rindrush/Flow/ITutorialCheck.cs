namespace Rindrush.Flow;

/// <summary>The tutorial overlay as the run's start sees it.</summary>
public interface ITutorialCheck
{
    /// <summary>Shows the tutorial if its setting is on (and says so in the shared state), or skips it.</summary>
    void CheckTutorialState();
}
