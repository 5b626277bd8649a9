/*
 * Checks the numbered fact table and the menu card that shows one fact with its source. Facts are
 * numbered from 1 straight through the groups, and each group shares one source, so a number
 * decides both texts. Some tests read the table directly; the others build the menu scene, draw or
 * set factNumber, and compare what the component and the labels give.
 */
using Rindrush.Flow;
using Rindrush.Host.UI;

namespace Rindrush.Tests;

[Collection("game")]
public sealed class MenuExtrasFactTests
{
    /// <summary>
    /// The number of facts in each group, in order, adding up to 52. The running totals start 8, 9,
    /// 12, 15, so fact 10 opens the third group, index 2.
    /// </summary>
    private static readonly int[] RunLengths = [8, 1, 3, 3, 2, 1, 5, 1, 1, 3, 7, 6, 3, 1, 7];

    [Fact]
    public void EveryFactFromOneToFiftyTwoCanBeDrawnAndNeverTheMissingFact()
    {
        using var scene = new MenuExtrasScene();
        var facts = scene.Facts;
        var numbers = new HashSet<int>();

        // 5000 draws come to about 96 for each of the 52 numbers, so a number that never turns up
        // is practically certain to be one that cannot be drawn.
        for (var i = 0; i < 5000; i++)
        {
            Assert.NotEqual(VivuriFactsContent.NoFact, facts.GetVivuriFact());
            // GetVivuriFact leaves the number it drew in factNumber, so this is read after the
            // call.
            numbers.Add(facts.factNumber);
        }

        Assert.Equal(Enumerable.Range(1, 52).ToHashSet(), numbers);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 3)]
    [InlineData(45, 13)]
    [InlineData(46, 14)]
    [InlineData(52, 14)]
    public void AFactsSourceIsTheLabelOfItsRun(int number, int label)
    {
        using var scene = new MenuExtrasScene();
        // Setting the number directly skips the draw, so the lookup of the source is tested alone.
        scene.Facts.factNumber = number;

        Assert.Equal(VivuriFactsContent.Groups[label].Site, scene.Facts.GetFactSite());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(53)]
    public void ANumberOutsideTheTableHasThePlaceholders(int number)
    {
        Assert.Equal("FACT!", VivuriFactsContent.Fact(number));
        Assert.Equal("???", VivuriFactsContent.Site(number));
    }

    [Fact]
    public void TheFactsComeInFifteenRunsOfDistinctUpperCaseTexts()
    {
        var groups = VivuriFactsContent.Groups;

        Assert.Equal(RunLengths, groups.Select(g => g.Facts.Count));
        Assert.Equal(groups.Count, groups.Select(g => g.Site).Distinct().Count());
        Assert.Equal(52, groups.SelectMany(g => g.Facts).Distinct().Count());
        Assert.All(groups.SelectMany(g => g.Facts.Append(g.Site)), t => Assert.Equal(t.ToUpperInvariant(), t));
        Assert.Equal(Enumerable.Range(1, 52).Select(VivuriFactsContent.Fact), groups.SelectMany(g => g.Facts));
    }

    [Fact]
    public void TheControllerShowsTheDrawnFactAndItsSource()
    {
        using var scene = new MenuExtrasScene();
        // The scene has already drawn its fact when the constructor returns; another draw here
        // would change the number and break the comparison.
        var number = scene.Facts.factNumber;

        Assert.Equal(VivuriFactsContent.Fact(number), scene.Controller.vivuriFact);
        Assert.Equal(scene.Controller.vivuriFact, scene.Get<Text>("VivuriFactsText").text);
        Assert.Equal("VIA " + VivuriFactsContent.Site(number), scene.Get<Text>("SiteCredit").text);
    }

    [Fact]
    public void EveryFactAndSourceFitsTheCard()
    {
        using var scene = new MenuExtrasScene();
        var fact = scene.Get<Text>("VivuriFactsText");
        var site = scene.Get<Text>("SiteCredit");

        foreach (var group in VivuriFactsContent.Groups)
        {
            site.text = "VIA " + group.Site;
            // The source is limited by its width and the fact by its height. The text is passed as
            // the message, so a failure names the one that does not fit.
            Assert.True(site.PreferredSize.X <= site.RectTransform.Size.X, group.Site);
            foreach (var text in group.Facts)
            {
                fact.text = text;
                Assert.True(fact.PreferredSize.Y <= fact.RectTransform.Size.Y, text);
            }
        }
    }
}
