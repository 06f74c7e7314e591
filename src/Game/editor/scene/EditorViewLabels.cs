using System.Globalization;
using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;
using RampRush.Engine.UI;
using RampRush.Menus;

namespace RampRush.Editor.Screen;

/// <summary>
/// Texts standing on the course in the 3D view: the designed speed over every jump and the message on the piece it
/// names. Each follows its point on screen and shows only inside the view between the panels, never over them.
/// </summary>
public sealed class EditorViewLabels : Behaviour
{
    private const int MostLabels = 24;
    private static readonly Vector2 LabelSize = new(330f, 40f);

    private static MenuKit W => MenuKit.Shared;

    public Camera? Camera;
    public Canvas? Canvas;

    /// <summary>The view's margins in reference pixels: the panels and the bars around it.</summary>
    public float Left = 450f, Right = 590f, Top = 130f, Bottom = LevelEditorScene.BottomBars + 8f;

    private readonly List<(Text Text, Vector3 At)> _labels = new();
    private int _used;

    public static EditorViewLabels Build(Transform canvas, Canvas c, Camera camera)
    {
        var group = W.Group(canvas, "ViewLabels");
        var labels = group.AddComponent<EditorViewLabels>();
        (labels.Camera, labels.Canvas) = (camera, c);
        for (var i = 0; i < MostLabels; i++)
        {
            // A dark tag behind each, so it reads over sky, road and ground alike.
            var tag = W.Panel(group.Transform, "ViewLabel" + i, UiAnchor.TopLeft, LabelSize);
            tag.RaycastTarget = false;
            tag.CornerRadius = LabelSize.Y * 0.5f;
            tag.BorderWidth = 2f;
            var text = W.FillText(tag.Transform, "Text", "", 24f, MenuStyle.TextLight, margin: 14f);
            text.RaycastTarget = false;
            tag.GameObject.SetActive(false);
            labels._labels.Add((text, Vector3.Zero));
        }
        return labels;
    }

    /// <summary>Labels for the level as the view now draws it.</summary>
    public void Refresh(LevelDocument draft, EditorCourseView view)
    {
        _used = 0;
        if (view.Layout is { } layout)
        {
            foreach (var jump in layout.Jumps)
            {
                var kmh = jump.Piece.Speed ?? jump.Speed * 3.6f;
                Put(string.Create(CultureInfo.InvariantCulture, $"JUMP {kmh:0} km/h"), jump.Lip.Position + jump.Lip.Up * 9f, MenuStyle.Coin);
            }
        }
        foreach (var message in draft.Messages)
            if (message.Piece is int piece) Put("! " + Short(message.Text), view.Where(piece) + Vector3.UnitY * 14f, MenuStyle.Danger);
        for (var i = _used; i < _labels.Count; i++) _labels[i].Text.Transform.Parent!.GameObject.SetActive(false);
    }

    private static string Short(string message) => message.Length <= 70 ? message : message[..67] + "...";

    private void Put(string content, Vector3 at, Color color)
    {
        if (_used >= _labels.Count) return;
        var (text, _) = _labels[_used];
        text.Content = content;
        text.Color = color;
        _labels[_used++] = (text, at);
    }

    /// <summary>Whether a screen point lies in the 3D view between the panels.</summary>
    public bool OverView(Vector2 screen) => ViewRect().Scaled(Canvas!.Scale).Contains(screen);

    private Rect ViewRect()
    {
        var root = Canvas!.RootRect;
        return new Rect(Left, root.Y + Top, Math.Max(0f, root.Width - Left - Right), Math.Max(0f, root.Height - Top - Bottom));
    }

    protected override void LateUpdate()
    {
        if (Camera is null || Canvas is null) return;
        var scale = Canvas.Scale;
        var view = ViewRect();
        for (var i = 0; i < _used; i++)
        {
            var (text, at) = _labels[i];
            var p = Camera.WorldToScreenPoint(at);
            var x = p.X / scale - LabelSize.X * 0.5f;
            var y = p.Y / scale - Canvas.RootRect.Y - LabelSize.Y * 0.5f;
            var inside = p.Z > 1f && x >= view.X && x + LabelSize.X <= view.XMax && y + Canvas.RootRect.Y >= view.Y && y + Canvas.RootRect.Y + LabelSize.Y <= view.YMax;
            var tag = text.Transform.Parent!.GameObject;
            tag.SetActive(inside);
            if (inside) tag.Rect().AnchoredPosition = new Vector2(x, y);
        }
    }
}
