using System.Collections.Concurrent;

namespace RampRush.Engine.Core;

/// <summary>
/// Which per-frame hooks each behaviour type overrides. Every assembly that declares behaviours fills it as it loads,
/// from the table the hook generator writes at compile time; a behaviour whose type is not in it is refused by name.
/// </summary>
public static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Behaviour.Hooks> Entries = new();

    /// <summary>Records the hooks <paramref name="type"/> overrides; called by the generated tables as their assemblies load.</summary>
    public static void Register(Type type, Behaviour.Hooks hooks) => Entries[type] = hooks;

    /// <summary>The hooks <paramref name="type"/> overrides (a generic type's are its definition's).</summary>
    /// <exception cref="InvalidOperationException">The type is not in the table: its assembly was built without the hook generator.</exception>
    internal static Behaviour.Hooks Of(Type type)
    {
        var key = type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;
        return Entries.TryGetValue(key, out var hooks)
            ? hooks
            : throw new InvalidOperationException(
                $"The behaviour {type.FullName} is not in the hook table, so the engine cannot tell which of its hooks to run: build its assembly with the RampRush hook generator (Directory.Build.props adds it to every project)");
    }
}
