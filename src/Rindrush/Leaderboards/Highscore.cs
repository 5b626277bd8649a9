namespace Rindrush.Online;

/// <summary>One entry of a board as the game reads it.</summary>
public readonly record struct Highscore(string username, int score);
