using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Platform.Ui;

/// <summary>The root of a retained-UI panel: draws itself and its active child elements, above the immediate GUI.</summary>
public sealed class UiPanel : UiElement
{
    /// <summary>Background picture stretched over the panel; null for none.</summary>
    public GuiImage? Background { get; set; }
    /// <summary>Background colour drawn under the picture; clear for none.</summary>
    public Color BackgroundColor { get; set; } = Color.Clear;
    private int _sortOrder = -1000;

    /// <summary>A panel lies over the immediate GUI from its first frame on.</summary>
    public UiPanel() => GuiDepth = _sortOrder;

    /// <summary>Drawing order among panels; lower is on top.</summary>
    public int SortOrder { get => _sortOrder; set { _sortOrder = value; GuiDepth = value; } }

    /// <inheritdoc />
    protected internal override void OnGui()
    {
        Gui.Depth = SortOrder;
        var screen = new Rect(0, 0, Gui.ScreenWidth, Gui.ScreenHeight);
        var rect = Resolve(screen);
        Draw(Gui, rect);
        DrawChildren(Gui, Transform, rect);
    }

    internal override void Draw(GuiContext gui, Rect rect)
    {
        if (BackgroundColor.A > 0f) gui.DrawRect(rect, BackgroundColor);
        gui.DrawImage(rect, Background);
    }

    private static void DrawChildren(GuiContext gui, Transform parent, Rect parentRect)
    {
        foreach (var child in parent.Children)
        {
            var o = child.SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var el = o.GetComponent<UiElement>();
            var rect = parentRect;
            if (el is { Enabled: true } and not UiPanel)
            {
                rect = el.Resolve(parentRect);
                el.Draw(gui, rect);
            }
            if (el is not UiPanel) DrawChildren(gui, child, rect);
        }
    }
}
