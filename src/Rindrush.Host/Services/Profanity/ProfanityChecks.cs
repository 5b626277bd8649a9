namespace Rindrush.Host.Services.Profanity;

/// <summary>The filters of a <see cref="ProfanityFilter"/> search, combined as flags.</summary>
[Flags]
public enum ProfanityChecks
{
    None = 0,

    /// <summary>Words of the word lists, however they are disguised.</summary>
    BadWords = 1,

    /// <summary>Web addresses: "name.com", "www.", "http://", "name dot com".</summary>
    DomainNames = 2,

    /// <summary>Text that is mostly capital letters.</summary>
    ExcessiveCapitals = 4,

    /// <summary>Runs of three or more punctuation marks or symbols.</summary>
    ExcessivePunctuation = 8,

    All = BadWords | DomainNames | ExcessiveCapitals | ExcessivePunctuation,
}
