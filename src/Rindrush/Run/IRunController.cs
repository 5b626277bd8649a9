namespace Rindrush.Run;

/// <summary>What the run's components ask of the game scene's controller: pop-ups, rewards and the end of the run.</summary>
public interface IRunController
{
    /// <summary>A paid pickup has been added to the wallet and the run count: show it and add its points.</summary>
    void UpdateVivuriPiecePickupUI(int vivuriAmount);

    /// <summary>A near miss: add the reward to the wallet and the run count and show it.</summary>
    void CheckIfNearMissed(int nearMissReward);

    /// <summary>The last life is lost: show the game-over screen and record the scores.</summary>
    void ShowGameOverScreen();

    /// <summary>Clears the bought multiplier, stored and in the shared state.</summary>
    void DisableMultipliers();
}
