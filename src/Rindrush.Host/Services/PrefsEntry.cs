namespace Rindrush.Host.Services;

/// <summary>The kind of value a stored key holds. The numbers are written to the store file.</summary>
public enum PrefKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

/// <summary>One stored key: its kind and its value (a boxed <see cref="int"/>, <see cref="float"/> or <see cref="string"/>).</summary>
public readonly record struct PrefEntry(string Key, PrefKind Kind, object Value);
