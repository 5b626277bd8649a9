using Rindrush.Core;
using Rindrush.Host.Objects;

namespace Rindrush.Run;

/// <summary>Pays the cheese pickups into the wallet and the run's count, and sets the game scene's frame rate.</summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The game scene's controller.</summary>
    public IRunController? GameUI;

    protected override void Awake() => Time.TargetFrameRate = 60;

    protected override void Start() => GameData.vivuriEarnedInSession = 0;

    /// <summary>Bound to the cheese pickup channels, each with its own type number.</summary>
    public void PickupVivuri(int vivuriType)
    {
        var amount = PiecesFor(vivuriType);
        GameData.vivuriPieces += amount;
        GameData.gameVivuriPieces += amount;
        Prefs.SetInt(StoredKeys.CheesePiece, GameData.vivuriPieces);
        GameData.vivuriEarnedInSession += amount;
        GameUI?.UpdateVivuriPiecePickupUI(amount);
    }

    /// <summary>Cheese pieces a pickup of that type pays: 2 pays 2, 3 pays 5, 4 pays 100, any other 1.</summary>
    public static int PiecesFor(int vivuriType) => vivuriType switch
    {
        2 => 2,
        3 => 5,
        4 => 100,
        _ => 1,
    };
}
