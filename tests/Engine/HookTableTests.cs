/*
 * Checks HookTable, which tells for a behaviour type which engine hooks it overrides. Small
 * behaviours declared here cover the awkward shapes, such as inherited, hidden, generic and
 * privately nested ones, and are compared with flags written by hand. The behaviours of whole
 * assemblies are then compared with what Overridden finds by reflection. The last test builds a
 * type at run time, which has no table entry, and expects its construction to fail.
 */
using System.Reflection;
using System.Reflection.Emit;
using RampRush.Engine.Core;
using Hooks = RampRush.Engine.Core.Behaviour.Hooks;

namespace RampRush.Tests.Engine;

/// <summary>The table the hook generator writes, read by every behaviour as it is made instead of its methods.</summary>
public sealed class HookTableTests
{
    /// <summary>
    /// Start is not among the table's hooks, so overriding it alone must give None.
    /// </summary>
    private sealed class Plain : Behaviour
    {
        protected internal override void Start() { }
    }

    private sealed class Updater : Behaviour
    {
        protected internal override void Update() { }
    }

    private sealed class Everything : Behaviour
    {
        protected internal override void FixedUpdate() { }
        protected internal override void Update() { }
        protected internal override void LateUpdate() { }
        protected internal override void OnGUI() { }
    }

    /// <summary>
    /// Being abstract it is never created itself; it is here so that InheritsStep gets FixedUpdate
    /// from a base class other than Behaviour.
    /// </summary>
    private abstract class Stepper : Behaviour
    {
        protected internal override void FixedUpdate() { }
    }

    private sealed class InheritsStep : Stepper
    {
        protected internal sealed override void LateUpdate() { }
    }

    // Hiding the hook with `new` makes a method the engine never calls.
    private sealed class Hider : Behaviour
    {
        public new void Update() { }
    }

    /// <summary>
    /// A generic type has many constructed forms but one set of hooks, so int, string and float
    /// must all lead to the same answer.
    /// </summary>
    private sealed class Painter<T> : Behaviour
    {
        public List<T> Values = [];
        protected internal override void OnGUI() { }
    }

    private static class Outer
    {
        internal sealed class Reachable : Behaviour
        {
            protected internal override void Update() { }
        }

        /// <summary>
        /// Private, so code outside Outer can't name it and the tests get its type through
        /// HiddenType.
        /// </summary>
        private sealed class Hidden : Behaviour
        {
            protected internal override void LateUpdate() { }
        }

        public static Type HiddenType => typeof(Hidden);
    }

    public static TheoryData<Type, Hooks> TestComponents => new()
    {
        { typeof(Plain), Hooks.None },
        { typeof(Updater), Hooks.Update },
        { typeof(Everything), Hooks.FixedUpdate | Hooks.Update | Hooks.LateUpdate | Hooks.OnGUI },
        { typeof(InheritsStep), Hooks.FixedUpdate | Hooks.LateUpdate },
        { typeof(Hider), Hooks.None },
        { typeof(Painter<int>), Hooks.OnGUI },
        { typeof(Painter<string>), Hooks.OnGUI },
        { typeof(Outer.Reachable), Hooks.Update },
        { Outer.HiddenType, Hooks.LateUpdate },
    };

    [Theory]
    [MemberData(nameof(TestComponents))]
    public void TestAssemblyComponent_GetsExactlyTheHooksItOverrides(Type type, Hooks expected) =>
        Assert.Equal(expected, HookTable.Of(type));

    [Fact]
    public void MadeBehaviour_CarriesItsTableEntry()
    {
        // The flags are read from the instance, which shows that construction itself fills them in
        // from the table.
        Assert.Equal(Hooks.Update, new Updater().Overrides);
        Assert.Equal(Hooks.OnGUI, new Painter<float>().Overrides);
    }

    // Every behaviour the assemblies declare, against what its methods say: a type the generator missed or misread fails here.
    [Theory]
    [InlineData("RampRush.Engine")]
    [InlineData("RampRush.Vehicles")]
    [InlineData("RampRush.Sdk")]
    [InlineData("RampRush")]
    [InlineData("RampRush.Tests")]
    public void EveryBehaviourOfAnAssembly_IsInTheTableWithTheHooksItOverrides(string assembly)
    {
        // Abstract types are skipped because no instance of them is made. GetTypes returns generic
        // types in their open form, so the table must answer for Painter without a type argument
        // too.
        var behaviours = Assembly.Load(assembly).GetTypes().Where(t => t.IsSubclassOf(typeof(Behaviour)) && !t.IsAbstract).ToList();
        // Without this an assembly in which no behaviour is found would pass, as there would be
        // nothing to compare.
        Assert.NotEmpty(behaviours);
        // Mismatches are gathered as text instead of asserted one by one, so a failure names the
        // types and both sets of flags.
        var wrong = behaviours
            .Select(t => (Type: t, Expected: Overridden(t), Table: HookTable.Of(t)))
            .Where(e => e.Expected != e.Table)
            .Select(e => $"{e.Type.FullName}: overrides {e.Expected}, table says {e.Table}");
        Assert.Empty(wrong);
    }

    [Fact]
    public void BehaviourBuiltWithoutTheGenerator_IsRefusedByName()
    {
        var builder = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("BuiltElsewhere"), AssemblyBuilderAccess.Run);
        // A type emitted at run time derives from Behaviour but was not there when the table was
        // generated.
        var type = builder.DefineDynamicModule("BuiltElsewhere").DefineType("BuiltElsewhere.Unlisted", TypeAttributes.Public | TypeAttributes.Sealed, typeof(Behaviour));
        type.DefineDefaultConstructor(MethodAttributes.Public);
        var unlisted = type.CreateType();

        // Activator wraps an exception thrown by a constructor, so the refusal itself is the inner
        // exception.
        var made = Assert.Throws<TargetInvocationException>(() => Activator.CreateInstance(unlisted));
        var refused = Assert.IsType<InvalidOperationException>(made.InnerException);
        Assert.Contains("BuiltElsewhere.Unlisted", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Works out the expected flags by reflection, independently of the table. It relies on each
    /// flag having the same name as its hook method.
    /// </summary>
    private static Hooks Overridden(Type type)
    {
        var hooks = Hooks.None;
        foreach (var hook in Enum.GetValues<Hooks>())
        {
            // GetMethods includes inherited methods, so InheritsStep shows the FixedUpdate of
            // Stepper. A hook left alone is still declared by Behaviour and is dropped. The Update
            // of Hider is a new method whose base definition is Hider's own, so it doesn't count,
            // whereas a real override leads back to Behaviour.
            var overrides = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(m =>
                m.Name == hook.ToString() && m.GetParameters().Length == 0
                && m.DeclaringType != typeof(Behaviour) && m.GetBaseDefinition().DeclaringType == typeof(Behaviour));
            if (hook != Hooks.None && overrides) hooks |= hook;
        }
        return hooks;
    }
}
