using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Platform;

namespace RampRush.Engine.Rendering;

/// <summary>A perspective camera looking along its transform's forward (+Z).</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clip distance in metres.</summary>
    public float NearClip = 0.3f;

    /// <summary>Far clip distance in metres.</summary>
    public float FarClip = 2000f;

    /// <summary>Among several enabled cameras the highest depth draws (only one draws per frame).</summary>
    public float Depth;

    /// <summary>
    /// Draws the 3D view every n-th frame and shows the last picture in between, for slow views behind menus; 1 draws
    /// every frame. The canvases are drawn every frame either way.
    /// </summary>
    public int RedrawEvery = 1;

    /// <summary>
    /// Share of the window's width and height (0.25 to 1) that a view with <see cref="RedrawEvery"/> above 1 is drawn
    /// at before it is stretched smoothly over the window, under the canvases; 1 draws it at full size.
    /// </summary>
    public float RedrawScale = 1f;

    /// <summary>
    /// The camera that draws: the enabled camera tagged "MainCamera" with the highest depth, else any enabled camera
    /// with the highest depth; null when none is enabled.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            if (!EngineRuntime.HasCurrent) return null;
            Camera? best = null;
            foreach (var c in EngineRuntime.Current.Registry<Camera>())
            {
                var tagged = c.CompareTag("MainCamera");
                if (best is null) best = c;
                else
                {
                    var bestTagged = best.CompareTag("MainCamera");
                    if ((tagged && !bestTagged) || (tagged == bestTagged && c.Depth > best.Depth)) best = c;
                }
            }
            return best;
        }
    }

    /// <summary>World-to-view matrix of the drawn view (row-vector convention; view space looks along +Z, left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.DrawnRotation) * Matrix4x4.CreateTranslation(Transform.DrawnPosition), out var view);
            return view;
        }
    }

    /// <summary>
    /// Where a world point appears on screen, in screen pixels from the top-left; Z is the distance in front of the
    /// camera in metres (negative when behind it). A view drawn every frame lies below the kept top strip.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, ViewMatrix);
        var w = Application.ScreenWidth;
        var top = RedrawEvery > 1 ? 0 : Math.Clamp(Application.Platform.TopStrip, 0, Application.ScreenHeight - 1);
        var h = Application.ScreenHeight - top;
        var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
        var z = Math.Abs(v.Z) < 1e-5f ? 1e-5f : v.Z;
        var ndcX = v.X * f / (z * w / (float)h);
        var ndcY = v.Y * f / z;
        return new Vector3((ndcX * 0.5f + 0.5f) * w, top + (0.5f - ndcY * 0.5f) * h, v.Z);
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Registry<Camera>().Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Registry<Camera>().Remove(this);
}
