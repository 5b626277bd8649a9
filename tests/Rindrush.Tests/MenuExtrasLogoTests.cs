/*
 * Checks that the menu's logo follows the stored skin number and that the version label follows
 * the host's version. Each test builds a MenuExtrasScene, which writes the stored keys before the
 * scene starts, then reads the named objects' components.
 */
using Rindrush.Art;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.UI;
using Rindrush.Scenes;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class MenuExtrasLogoTests
{
    /// <summary>
    /// Pairs the stored number with the look expected: null stores no key, and 0 and 12, just
    /// outside 1 to 11, fall back to look 1.
    /// </summary>
    public static TheoryData<int?, int> StoredSkins => new()
    {
        { null, 1 }, { 1, 1 }, { 2, 2 }, { 3, 3 }, { 4, 4 }, { 5, 5 }, { 6, 6 },
        { 7, 7 }, { 8, 8 }, { 9, 9 }, { 10, 10 }, { 11, 11 }, { 0, 1 }, { 12, 1 },
    };

    [Theory]
    [MemberData(nameof(StoredSkins))]
    public void TheLogoTakesTheTitleColourAndCheeseOfTheEquippedSkin(int? stored, int look)
    {
        using var scene = new MenuExtrasScene(p =>
        {
            if (stored is { } skin)
                p.SetInt(StoredKeys.VivuriSkin, skin);
        });

        // TitleColors counts from zero, so look 1 reads entry 0.
        Assert.Equal((Color)MenuExtrasBuilder.TitleColors[look - 1], scene.Get<Image>("GameLogoText").color);
        var picture = scene.Get<Image>("LogoVivuriImage");
        Assert.Same(NavigationScene.Assets.Value[GameSprites.LogoCheese(look)], picture.sprite);
        Assert.Equal(look == 2 ? GameData.colorRotSkinMozzarella : Color.White, picture.color);
    }

    [Fact]
    public void EachSkinHasItsOwnTitleColour() =>
        Assert.Equal(GameSprites.SkinCount, MenuExtrasBuilder.TitleColors.Distinct().Count());

    [Theory]
    [InlineData("1.0.0")]
    [InlineData("2.14.3-beta")]
    public void TheVersionLabelShowsTheAppsVersion(string version)
    {
        using var scene = new MenuExtrasScene(version: version);

        Assert.Equal("v" + version, scene.Get<Text>("GameVer").text);
    }
}
