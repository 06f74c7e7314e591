using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Engine.UI;

/// <summary>
/// A screen canvas: its children are laid out in reference pixels (1920x1080 by default) and scaled to the screen,
/// blending between fitting the width and the height by <see cref="MatchWidthOrHeight"/>. Canvases draw over the 3D
/// view in <see cref="SortOrder"/> (higher on top); within a canvas later siblings draw over earlier ones.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>The layout resolution in reference pixels.</summary>
    public Vector2 ReferenceResolution = new(1920f, 1080f);

    /// <summary>0 scales with the screen width, 1 with its height, between blends logarithmically.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Draw and touch order among canvases: higher is on top.</summary>
    public int SortOrder;

    /// <summary>
    /// Lays the canvas over the whole window, the kept top strip included (a full-screen ad); otherwise it fills the
    /// window below <see cref="PlatformInfo.TopStrip"/>.
    /// </summary>
    public bool CoversTopStrip;

    /// <summary>Screen pixels kept clear above this canvas.</summary>
    public int TopOffset => CoversTopStrip ? 0 : Math.Clamp(Application.Platform.TopStrip, 0, Math.Max(0, Application.ScreenHeight - 1));

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale
    {
        get
        {
            var w = Math.Max(1, Application.ScreenWidth) / ReferenceResolution.X;
            var h = Math.Max(1, Application.ScreenHeight - TopOffset) / ReferenceResolution.Y;
            var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, MathF.Log2(w) * (1f - m) + MathF.Log2(h) * m);
        }
    }

    /// <summary>The canvas's own rectangle in reference pixels: its share of the screen divided by <see cref="Scale"/>.</summary>
    public Rect RootRect
    {
        get
        {
            var s = Scale;
            var top = TopOffset;
            return new Rect(0, top / s, Application.ScreenWidth / s, (Application.ScreenHeight - top) / s);
        }
    }

    internal static Rect DefaultRootRect() => new(0, 0, 1920, 1080);

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public static IReadOnlyList<Canvas> All => EngineRuntime.Current.Registry<Canvas>();

    protected internal override void OnEnable()
    {
        EngineRuntime.Current.Registry<Canvas>().Add(this);
        EngineRuntime.Current.UpdateSystem<UiEventSystem>();
    }

    protected internal override void OnDisable() => EngineRuntime.Current.Registry<Canvas>().Remove(this);

    /// <summary>Enabled canvases from bottom to top (sort order, then enabling order); fills <paramref name="into"/>.</summary>
    public static void SortedBottomToTop(List<Canvas> into)
    {
        into.Clear();
        into.AddRange(EngineRuntime.Current.Registry<Canvas>());
        // A stable insertion sort keeps enabling order among equal sort orders and allocates nothing.
        for (var i = 1; i < into.Count; i++)
        {
            var c = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }
}
