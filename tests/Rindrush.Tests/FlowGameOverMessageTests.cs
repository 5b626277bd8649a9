/*
 * Draws many messages from a seeded source and checks that together they make up the whole list
 * except its first entry, for positive and negative messages alike.
 */
using Rindrush.Flow;
using Rindrush.Host.Services;

namespace Rindrush.Tests;

public class FlowGameOverMessageTests
{
    [Theory]
    [InlineData(false, 58)]
    [InlineData(true, 37)]
    public void EveryLineButTheFirstCanBeDrawn(bool positive, int entries)
    {
        var messages = new GameOverMessage(new RandomSource(1));
        var list = positive ? messages.postiiveMessages : messages.negativeMessages;

        // With at most 57 candidates, 4000 draws make a miss very unlikely, and the fixed seed
        // makes the outcome repeatable.
        var drawn = Enumerable.Range(0, 4000)
            .Select(_ => positive ? messages.GetGameOverPositiveMessage() : messages.GetGameOverNegativeMessage())
            .ToHashSet();

        Assert.Equal(entries, list.Length);
        Assert.Equal(list[1..].ToHashSet(), drawn);
        Assert.DoesNotContain(list[0], drawn);
    }
}
