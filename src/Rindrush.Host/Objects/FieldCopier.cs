using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Rindrush.Host.Objects;

/// <summary>
/// Copies every instance field of an object, its base classes' included, onto another object of the same type,
/// without boxing or allocating: how a reused copy of a template is put back exactly as it was built.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();

    /// <summary>A new object of <paramref name="source"/>'s type holding its fields as they are now; no constructor runs.</summary>
    public static object Snapshot(object source)
    {
        var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(source.GetType());
        Copy(source, copy);
        return copy;
    }

    public static void Copy(object from, object to)
    {
        if (from.GetType() != to.GetType())
            throw new ArgumentException($"A {from.GetType().Name} cannot be copied onto a {to.GetType().Name}.", nameof(to));
        Copiers.GetOrAdd(from.GetType(), Make)(from, to);
    }

    private static Action<object, object> Make(Type type)
    {
        var method = new DynamicMethod($"Copy{type.Name}", null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
