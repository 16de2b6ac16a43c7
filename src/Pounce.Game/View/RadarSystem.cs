/*
 * Places a square radar on the screen and draws a blip for the tagged objects near Player. Update
 * runs first: it settles Player and Scale and works out inposition, the radar's top-left corner,
 * which the drawing code only reads. OnGui then draws the background, collects the objects of each
 * tag into one shared list and hands them to DrawNav with the image at the same index. DrawNav
 * drops what is too far off and turns the rest into screen points through ConvertToNavPosition.
 */
using System.Numerics;
using Pounce.Game.Session;
using Pounce.Platform.Gui;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>A square radar: background, one blip per tagged object in range, a compass in the middle.</summary>
public sealed class RadarSystem : Component
{
    public Vector2 inposition;
    /// <summary>
    /// Side of the square in pixels. HudCorner overwrites this and PositionOffset on its updates
    /// when it refers to this radar.
    /// </summary>
    public float Size = 400f;
    /// <summary>
    /// Range in radar pixels: DrawNav multiplies it by Scale to get world units, so 100 at a Scale
    /// of 2 reaches 200 units.
    /// </summary>
    public float Distance = 100f;
    public float Alpha = 0.5f;
    public GuiImage?[] Navtexture = Array.Empty<GuiImage?>();
    public string[] EnemyTag = Array.Empty<string>();
    public GuiImage? NavCompass;
    public GuiImage? NavBG;
    public Vector2 PositionOffset;
    /// <summary>
    /// World units per radar pixel, so a larger value shows more of the world.
    /// </summary>
    public float Scale = 1f;
    public Alignment PositionAlignment = Alignment.None;
    public bool MapRotation;
    public SceneObject? Player;
    public bool Show = true;
    public Color ColorMult = Color.White;

    private readonly List<SceneObject> _found = new(64);

    protected override void Update()
    {
        if (Player is null || Player.IsDestroyed) Player = SceneObject;
        // Scale is a divisor in ConvertToNavPosition; zero would give no usable point and a
        // negative value would mirror the map.
        if (Scale <= 0f) Scale = 1f;
        int w = Gui.ScreenWidth, h = Gui.ScreenHeight;
        switch (PositionAlignment)
        {
            case Alignment.None:
            case Alignment.LeftTop: inposition = Vector2.Zero; break;
            case Alignment.RightTop: inposition = new Vector2(w - Size, 0); break;
            case Alignment.LeftBot: inposition = new Vector2(0, h - Size); break;
            case Alignment.RightBot: inposition = new Vector2(w - Size, h - Size); break;
            case Alignment.MiddleTop: inposition = new Vector2(w / 2 - Size / 2, Size); break;
            case Alignment.MiddleBot: inposition = new Vector2(w / 2 - Size / 2, h - Size); break;
            // An unknown alignment keeps the last corner and must leave before the offset is
            // added, or the radar would creep further every frame.
            default: return;
        }
        inposition += PositionOffset;
    }

    /// <summary>World position to radar point in screen pixels: x to the right, z up the screen.</summary>
    public Vector2 ConvertToNavPosition(Vector3 pos)
    {
        if (Player is null) return Vector2.Zero;
        var p = Player.Transform.Position;
        // Player lands at the centre. With Size 400 and Scale 2, an object 40 units further along
        // x is drawn at 200 + 40 / 2 = 220 pixels from the left edge.
        return new Vector2(
            inposition.X + (pos.X - p.X + Size * Scale / 2f) / Scale,
            inposition.Y + (Size * Scale / 2f - (pos.Z - p.Z)) / Scale);
    }

    /// <summary>Draws the blips of one list of objects with one image.</summary>
    public void DrawNav(IReadOnlyList<SceneObject> enemylists, GuiImage? navtexture)
    {
        if (Player is null || navtexture is null) return;
        var centre = inposition + new Vector2(Size / 2f, Size / 2f);
        var playerPos = Player.Transform.Position;
        float range = Distance * Scale;
        float s = MathF.Max(Scale, 1f);
        int halfWidth = navtexture.Width / 2;
        for (int i = 0; i < enemylists.Count; i++)
        {
            var pos = enemylists[i].Transform.Position;
            // This distance is three-dimensional, so height counts against the range although the
            // radar shows only x and z.
            if (Vector3.Distance(pos, playerPos) > range) continue;
            var p = ConvertToNavPosition(pos);
            // wholly inside the circle or not at all
            if (Vector2.Distance(p, centre) + halfWidth >= Size / 2f) continue;
            float bw = navtexture.Width / s, bh = navtexture.Height / s;
            Gui.DrawImage(new Rect(p.X - bw / 2f, p.Y - bh / 2f, bw, bh), navtexture);
        }
    }

    protected override void OnGui()
    {
        Gui.Depth = 0;
        if (GamePlay.isRedarShowing || CameraStatus.isReadarActive || NavBG is null || GamePlay.isReadarShow) return;
        Gui.DrawImage(new Rect(inposition.X, inposition.Y, Size, Size), NavBG);
        if (!Show) return;
        // Set after the background is drawn, so the tint and Alpha apply to the blips and compass
        // but not to NavBG.
        Gui.Color = new Color(ColorMult.R, ColorMult.G, ColorMult.B, Alpha);
        var centre = inposition + new Vector2(Size / 2f, Size / 2f);
        float yaw = Transform.Yaw;
        if (MapRotation) Gui.RotateAroundPivot(-yaw, centre);
        for (int i = 0; i < EnemyTag.Length; i++)
        {
            if (i >= Navtexture.Length)
            {
                Log.ErrorOnce("RadarSystem:navtexture", $"RadarSystem on '{SceneObject.Name}' has no blip image for tag '{EnemyTag[i]}'.");
                continue;
            }
            var tag = EnemyTag[i];
            if (string.IsNullOrEmpty(tag)) continue;
            _found.Clear();
            World.FindWithTag(tag, _found);
            DrawNav(_found, Navtexture[i]);
        }
        // This turn is made with MapRotation off as well, which is when the compass alone follows
        // the yaw.
        Gui.RotateAroundPivot(yaw, centre);
        if (NavCompass != null)
            Gui.DrawImage(new Rect(centre.X - NavCompass.Width / 2f, centre.Y - NavCompass.Height / 2f, NavCompass.Width, NavCompass.Height), NavCompass);
    }
}
