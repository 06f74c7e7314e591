namespace RampRush.HookGenerator;

/// <summary>
/// One behaviour type of the assembly: how generated code reaches its type object, and the hook names it overrides.
/// Equatable, so the compiler reruns the output step only when an entry changed.
/// </summary>
internal sealed class BehaviourEntry : IEquatable<BehaviourEntry>
{
    public BehaviourEntry(string name, string typeExpression, string hooks)
    {
        Name = name;
        TypeExpression = typeExpression;
        Hooks = hooks;
    }

    /// <summary>The type's full name, for ordering the table and for messages.</summary>
    public string Name { get; }

    /// <summary>A C# expression giving the type's <see cref="System.Type"/>; empty when no code outside the type can name it.</summary>
    public string TypeExpression { get; }

    /// <summary>The overridden hooks as an expression of the engine's hook flags.</summary>
    public string Hooks { get; }

    public bool Equals(BehaviourEntry? other) =>
        other is not null && Name == other.Name && TypeExpression == other.TypeExpression && Hooks == other.Hooks;

    public override bool Equals(object? obj) => Equals(obj as BehaviourEntry);

    public override int GetHashCode() => (Name.GetHashCode() * 31 + TypeExpression.GetHashCode()) * 31 + Hooks.GetHashCode();
}
