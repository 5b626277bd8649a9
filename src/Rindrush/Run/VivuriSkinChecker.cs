using Rindrush.Core;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;

namespace Rindrush.Run;

/// <summary>
/// Maps the equipped skin number (1 cheddar … 11 shrop) to the cheese's pictures. Any other number, an absent
/// key among them, leaves the pictures the scene gave.
/// </summary>
public static class VivuriSkinChecker
{
    /// <summary>The pale skin that the game tints.</summary>
    public const int Mozzarella = 2;

    public static int EquippedSkin(Prefs prefs) => prefs.GetInt(StoredKeys.VivuriSkin, 0);

    /// <summary>The entry of <paramref name="skin"/> in a list in catalogue order, or null when the number names no skin.</summary>
    public static T? ForSkin<T>(int skin, IReadOnlyList<T?> bySkin) where T : class =>
        skin >= 1 && skin <= bySkin.Count ? bySkin[skin - 1] : null;

    /// <summary>Dresses the player's body and spinning sprites in the equipped skin.</summary>
    public static void CheckSkin(Prefs prefs, IReadOnlyList<VivuriSkin?> skins, SpriteRenderer body, SpriteRenderer spinning)
    {
        var number = EquippedSkin(prefs);
        if (ForSkin(number, skins) is not { } skin)
            return;
        body.sprite = skin.mainSkin;
        spinning.sprite = skin.rotatingSkin;
        if (number != Mozzarella)
            return;
        body.color = GameData.colorSkinMozzarella;
        spinning.color = GameData.colorRotSkinMozzarella;
    }
}
