using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.UI;
using static RampRush.Engine.UI.UiAnchor;

namespace RampRush.Menus;

/// <summary>
/// A short note at the top of every screen when a gamepad is plugged in or pulled out while the game runs, from the
/// input layer's device events. Lives across scene loads.
/// </summary>
public sealed class DeviceNotice : Behaviour
{
    /// <summary>Real seconds a note stays up.</summary>
    public const float ShowSeconds = 2.5f;

    public const string ConnectedText = "GAMEPAD CONNECTED";
    public const string DisconnectedText = "GAMEPAD DISCONNECTED";

    private Text? _text;
    private GameObject? _box;
    private float _left;

    /// <summary>The note showing, or an empty text.</summary>
    public string Showing => _box is { ActiveSelf: true } && _text is not null ? _text.Content : "";

    /// <summary>Listens to the running game's pad events from now on.</summary>
    public static void Install(EngineRuntime runtime)
    {
        DeviceNotice? notice = null;
        DeviceNotice Notice()
        {
            if (notice is not null && EngineObject.Alive(notice)) return notice;
            var canvas = MenuKit.Shared.Canvas("DeviceNoticeCanvas", 100);
            DontDestroyOnLoad(canvas.GameObject);
            notice = canvas.GameObject.AddComponent<DeviceNotice>();
            var box = MenuKit.Shared.Panel(canvas.Transform, "Box", TopCenter, new Vector2(640f, 84f), new Vector2(0f, 150f), active: false);
            box.RaycastTarget = false;
            notice._box = box.GameObject;
            notice._text = MenuKit.Shared.FillText(box.Transform, "Text", "", MenuStyle.BodySize, MenuStyle.Accent);
            notice._text.RaycastTarget = false;
            return notice;
        }
        runtime.Input.GamepadConnected += () => Notice().Show(ConnectedText);
        runtime.Input.GamepadDisconnected += () => Notice().Show(DisconnectedText);
    }

    public void Show(string text)
    {
        if (_text is not null) _text.Content = text;
        _box?.SetActive(true);
        _left = ShowSeconds;
        Log.Info("Input: " + text.ToLowerInvariant());
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) _box?.SetActive(false);
    }
}
