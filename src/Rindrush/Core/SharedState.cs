using System.Reflection;
using Rindrush.Host.Services;

namespace Rindrush.Core;

/// <summary>
/// The game's shared state (<see cref="GameData"/>'s fields that change) as entries of the kinds the store knows,
/// so that a run record can carry what a scene finds there when it starts, and a replay can put it back.
/// </summary>
public static class SharedState
{
    private static readonly FieldInfo[] Fields = typeof(GameData)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(static f => !f.IsLiteral && !f.IsInitOnly && (f.FieldType == typeof(bool) || f.FieldType == typeof(int) || f.FieldType == typeof(float) || f.FieldType == typeof(string)))
        .OrderBy(static f => f.MetadataToken)
        .ToArray();

    /// <summary>Every field with a value; a text field that is null is left out.</summary>
    public static IReadOnlyList<PrefEntry> Capture()
    {
        var entries = new List<PrefEntry>(Fields.Length);
        foreach (var field in Fields)
        {
            switch (field.GetValue(null))
            {
                case bool b: entries.Add(new(field.Name, PrefKind.Int, b ? 1 : 0)); break;
                case int i: entries.Add(new(field.Name, PrefKind.Int, i)); break;
                case float f: entries.Add(new(field.Name, PrefKind.Float, f)); break;
                case string s: entries.Add(new(field.Name, PrefKind.String, s)); break;
            }
        }
        return entries;
    }

    /// <summary>Sets every field to its entry (a text field without one to null); entries of unknown names or kinds are skipped.</summary>
    public static void Restore(IEnumerable<PrefEntry> entries)
    {
        var byName = entries.GroupBy(e => e.Key).ToDictionary(g => g.Key, g => g.Last());
        foreach (var field in Fields)
        {
            byName.TryGetValue(field.Name, out var entry);
            object? value = (field.FieldType.Name, entry.Kind, entry.Value) switch
            {
                (nameof(Boolean), PrefKind.Int, int i) => i != 0,
                (nameof(Int32), PrefKind.Int, int i) => i,
                (nameof(Single), PrefKind.Float, float f) => f,
                (nameof(String), PrefKind.String, string s) => s,
                (nameof(String), _, _) => null,
                _ => field.GetValue(null),
            };
            field.SetValue(null, value);
        }
    }
}
