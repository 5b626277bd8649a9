/*
 * Holds the fixed texts for the end of a run and picks one at random on request. GameUIManager
 * builds an instance in Awake from the host's random source, then asks for one line as the
 * game-over screen comes up, choosing the list by whether the run beat the stored high score. The
 * lists are filled once in the constructor; a pick only reads them and remembers nothing, so the
 * same line can come up in successive games.
 */
using Rindrush.Host.Services;

namespace Rindrush.Flow;

/// <summary>
/// The lines the game-over screen can show: a cheer for a new high score, a jeer otherwise. The first entry of
/// each list is never drawn, and a line that stands twice is twice as likely.
/// </summary>
public sealed class GameOverMessage
{
    /// <summary>
    /// Readonly fixes the reference only: code that holds the object can still replace single
    /// entries.
    /// </summary>
    public readonly string[] negativeMessages;
    public readonly string[] postiiveMessages;

    /// <summary>
    /// Supplied by the caller rather than created here, so the picks follow whatever sequence that
    /// source produces.
    /// </summary>
    private readonly RandomSource random;

    public GameOverMessage(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        this.random = random;
        // Order matters only for index 0, which the draw skips: a line put in front takes that
        // place and brings the old first line into play. A \n breaks the line on screen.
        negativeMessages =
        [
            "Eww! Dirty cheese!",
            "The cheese Flew away!",
            "Noooooooooooo!!",
            "Vivuri is not happy!",
            "Vivuri = :(",
            "You're doing grate! >:(",
            "Vivuri is now dirty!",
            "Disappointing!",
            "What are you Doing?!",
            "Yuck! Throw that away!",
            "Whaaaaat?",
            "Shame! Shame!",
            "Disgusting!",
            "Not Good!",
            "Unacceptable!",
            "Nasty!",
            "Seriously?!",
            "You only have one Job!",
            "T_T",
            "R.I.P. Vivuri",
            "Game Over!",
            "Keep it up!",
            "HAHAHAHAHAHA!",
            "lol!",
            ":'(",
            "Why?!",
            "Bye!",
            "Awit!",
            "Oh, well...",
            ":P",
            "Wrong Tap!",
            "End of the line!",
            "You are funny!",
            "wat",
            "Wrong Tap!",
            "End of the line!",
            "(o_o)!",
            "Nice try tho",
            "Game over, man!\nGame over!",
            "Vivuri expired!",
            "HAHAHAHAHAHAHAHA\nHAHAHAHAHAHAHHA!!!",
            "LMAO!",
            "All you have to do is tap \nthe screen, Vivuri!",
            "Game over!",
            "Error: No Win Found",
            "You just lost the game",
            "1 Message Received:\nYou failed",
            "Error: An error occured",
            "Wait, what?",
            "BREAKING NEWS: \nYou just lost the game!",
            "What a shame... *lip smack*",
            "Keep trying! \nYou'll beat it! \n- dev",
            "HOHOHAHA!\nHAHAHHAHA!",
            "Adios!",
            "Heh..",
            "If you can see this,\nyou lost",
            "Wasted",
            "!!!!!",
        ];
        // With 37 entries the draw is Range(1, 37), so "WOW!" at index 0 stays out and ":O" at
        // index 1 is the lowest pick.
        postiiveMessages =
        [
            "WOW!",
            ":O",
            "Fantastic!",
            "How?!",
            "Well done!",
            "Amazing!",
            "Not bad!",
            "Great!",
            "Hmmpp!",
            "You did it!",
            "Hurray!",
            "Fair enough..",
            "NEW HIGH SCORE?!",
            "Mission Accomplished",
            "Mission Success",
            "Good!",
            "Nice work!",
            "Vivuri lord!",
            "Awesome work!",
            "Awesome",
            "*slow clap*",
            "Fine..",
            "Wow taptaptaptap\ntaptaptaptaptap",
            "I love it!",
            "I'm impressed!",
            "Cheesified!",
            "Your tapping skills\nare impressive!",
            "Vivuri Respect +100",
            "10 out of 10!",
            "Very nice!\nGreat success!",
            "Very nice!",
            "Great success!",
            "WAWAWIWA",
            "Hey, good job on beating\nyour high score!\n-dev",
            "You did it, Hurray!",
            "Top notch jumping skills",
            "News flash: Vivuri just \nbeat its high score!",
        ];
    }

    /// <summary>
    /// The bound follows the array's length, so added lines join the draw without a change here.
    /// The list needs at least two entries, or no index from 1 up exists.
    /// </summary>
    public string GetGameOverNegativeMessage() => negativeMessages[random.Range(1, negativeMessages.Length)];

    /// <summary>
    /// Makes a fresh draw on each call, so a caller that needs the same line twice must keep the
    /// returned string.
    /// </summary>
    public string GetGameOverPositiveMessage() => postiiveMessages[random.Range(1, postiiveMessages.Length)];
}
