using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace RampRush.Engine.Physics;

/// <summary>
/// Sizes the lists Jitter grows on first use, so that the first hard landing of a car in play allocates nothing: the
/// world's per-step contact and sweep lists and each body's set of contacts start empty and grow as contacts come,
/// and Jitter offers no way to size them. They are private to Jitter <see cref="WrittenFor"/>; a name that is not there
/// (another version) is passed over, and the lists then simply grow as before; so is a list whose sizing member the
/// native build left out. <see cref="Unreachable"/> names what an upgrade broke, so a test can fail on it.
/// </summary>
[UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "A member not found is passed over; the physics library is kept whole in the native build.")]
[UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A member not found is passed over; the physics library is kept whole in the native build.")]
[UnconditionalSuppressMessage("Trimming", "IL2080", Justification = "A member not found is passed over; the physics library is kept whole in the native build.")]
internal static class JitterCapacity
{
    private const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;

    // Jitter's own bags keep their sizing member internal.
    private const BindingFlags AnyInstance = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    /// <summary>The Jitter release whose private members these are.</summary>
    public const string WrittenFor = "2.13.0";

    /// <summary>Contacts a car meets at once on a hard landing, with room to spare (three to six were seen).</summary>
    public const int WorldContacts = 64;

    /// <summary>Contacts one moving body holds at once.</summary>
    public const int BodyContacts = 32;

    /// <summary>Contacts one static body holds at once (a road piece under a landing car).</summary>
    public const int StaticContacts = 8;

    /// <summary>Hits one swept shape finds in a step (four road pieces were seen on a hard landing).</summary>
    public const int SweepHits = 16;

    private static readonly FieldInfo? ContactSet = typeof(RigidBody).GetField("InternalContacts", Private);

    private static readonly FieldInfo? SweepQueries = typeof(JitterWorld).GetField("ccdQueries", Private);
    private static readonly Type? SweepQuery = typeof(JitterWorld).GetNestedType("CcdQuery", BindingFlags.NonPublic);
    private static readonly FieldInfo? SweepQueryHits = SweepQuery?.GetField("Hits", BindingFlags.Public | BindingFlags.Instance);

    private static readonly string[] WorldLists =
        ["sortedContacts", "islandRanges", "dispatchArbiters", "retiredArbiters", "brokenArbiters", "deferredArbiters", "ccdContacts", "ccdPairs"];

    /// <summary>
    /// The private members this class reaches that <paramref name="world"/>'s Jitter lacks, or holds in a collection
    /// with no sizing member ("World.sortedContacts", "RigidBody.InternalContacts", ...); empty when all are there.
    /// </summary>
    public static IReadOnlyList<string> Unreachable(JitterWorld world, RigidBody body)
    {
        var missing = new List<string>();
        foreach (var name in WorldLists)
            if (!Sizable(typeof(JitterWorld).GetField(name, Private)?.GetValue(world))) missing.Add("World." + name);
        if (!Sizable(ContactSet?.GetValue(body))) missing.Add("RigidBody.InternalContacts");
        if (SweepQueries?.GetValue(world) is not System.Collections.IList) missing.Add("World.ccdQueries");
        if (SweepQuery is null) missing.Add("World.CcdQuery");
        else if (SweepQueryHits is null || !SizableType(SweepQueryHits.FieldType)) missing.Add("World.CcdQuery.Hits");
        return missing;
    }

    private static bool Sizable(object? collection) => collection is not null && SizableType(collection.GetType());

    private static bool SizableType(Type type) =>
        type.GetProperty("Capacity") is { CanWrite: true } cap && cap.PropertyType == typeof(int)
        || type.GetMethod("EnsureCapacity", AnyInstance, [typeof(int)]) is not null;

    /// <summary>Sizes the world's per-step lists.</summary>
    public static void Reserve(JitterWorld world)
    {
        foreach (var name in WorldLists) Reserve(typeof(JitterWorld).GetField(name, Private)?.GetValue(world), WorldContacts);
    }

    /// <summary>
    /// Jitter's sweep queries, one per swept shape, made as it first sweeps that many; null when this Jitter has none.
    /// Their lists of hits grow with their first hits (on a car's first hard landing): <see cref="ReserveSweeps"/>
    /// sizes the ones made since the last call.
    /// </summary>
    public static System.Collections.IList? SweepQueryList(JitterWorld world) => SweepQueries?.GetValue(world) as System.Collections.IList;

    /// <summary>Sizes the hit lists of the sweep queries from <paramref name="from"/> on.</summary>
    // Made ahead, queries changed how Jitter swept: only the ones it made itself are sized.
    public static void ReserveSweeps(System.Collections.IList queries, int from)
    {
        if (SweepQueryHits is null) return;
        for (var i = from; i < queries.Count; i++) Reserve(SweepQueryHits.GetValue(queries[i]), SweepHits);
    }

    /// <summary>Sizes a body's set of contacts.</summary>
    public static void Reserve(RigidBody body, int contacts) => Reserve(ContactSet?.GetValue(body), contacts);

    private static void Reserve(object? collection, int capacity)
    {
        if (collection is null) return;
        var type = collection.GetType();
        try
        {
            if (type.GetProperty("Capacity") is { CanWrite: true } cap && cap.PropertyType == typeof(int))
            {
                if ((int)cap.GetValue(collection)! < capacity) cap.SetValue(collection, capacity);
            }
            else type.GetMethod("EnsureCapacity", AnyInstance, [typeof(int)])?.Invoke(collection, [capacity]);
        }
        catch (NotSupportedException)
        {
            // The native build compiles no code on demand: a sizing member it did not keep cannot be called.
        }
    }
}
