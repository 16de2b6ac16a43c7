/*
 * Builds a biome's world round the player and everything that shows it: play camera, view from
 * above, opening glide, radar, ambience, dust, birds and dark groves. The two short Build
 * overloads only choose arguments for the full one, which does the work in a fixed order. The
 * world comes first because its WorldInfo gives the later steps ground heights, sun and sky. The
 * player is then set on the ground before the cameras are placed, since their positions are worked
 * out from the player's. CameraSwitch receives the finished cameras last and hands them to the
 * components that choose between them.
 */
using System.Numerics;
using Pounce.Game.Content;
using Pounce.Game.Content.World;
using Pounce.Game.Creatures;
using Pounce.Game.View;
using Pounce.Platform.Audio;
using Pounce.Platform.Gui;
using Pounce.Platform.Physics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Scenes;

/// <summary>The view part of a level scene: the world, its cameras, the radar and an atmosphere zone.</summary>
public static class LevelView
{
    /// <summary>Radar tags and the blip each one gets.</summary>
    public static readonly (string tag, Func<GuiImage> blip)[] RadarKinds =
    {
        (Tags.Zebra, WorldRadarArt.Prey), (Tags.Stag, WorldRadarArt.Prey), (Tags.Goat, WorldRadarArt.Prey),
        (Tags.Sheep, WorldRadarArt.Prey), (Tags.Cow, WorldRadarArt.Prey), (Tags.Camel, WorldRadarArt.Prey),
        (Tags.Hipo, WorldRadarArt.Predator), (Tags.Richo, WorldRadarArt.Predator), (Tags.Fox, WorldRadarArt.Predator),
        (Tags.Wolf, WorldRadarArt.Predator), (Tags.Bear, WorldRadarArt.Predator),
        (Tags.Hunter, WorldRadarArt.Hunter),
        (Tags.Lion, WorldRadarArt.Lion),
    };

    /// <summary>Viewpoints round the player, in the player's own space: behind and above first.</summary>
    public static readonly Vector3[] ViewPoints =
    {
        new(0f, 3.4f, -7.5f),
        new(0f, 8f, -12f),
        new(-7f, 2.8f, -2.5f),
        new(7f, 2.8f, -2.5f),
        new(0f, 2.4f, 7.5f),
    };

    public static void Build(LevelContext ctx) => Build(ctx, ctx.Design.Biome, ctx.Design.Groves, ctx.Design.RadarTags, ctx.Design.Landmarks);

    /// <summary>
    /// Takes the biome from the caller and ignores the design's groves, radar tags and landmarks:
    /// one grove at x 48, z 40, every radar kind and no landmarks.
    /// </summary>
    public static void Build(LevelContext ctx, Biome biome) => Build(ctx, biome, new[] { new Vector3(48f, 0f, 40f) }, null, null);

    /// <summary>The world of a biome with its dark groves and landmarks; the radar shows <paramref name="radarTags"/> (every kind when null).</summary>
    public static void Build(LevelContext ctx, Biome biome, Vector3[] groves, string[]? radarTags, Action<SceneWorld, WorldInfo>? landmarks)
    {
        var world = ctx.World;
        var info = WorldBuilder.Build(world, biome, ctx.Terrain(biome));
        var player = ctx.Player;
        var pp = player.Transform.Position;
        float ground = info.GroundAt(pp.X, pp.Z);
        // Lifts the player but never lowers it: at height 2 over ground at 3 it moves to 3, while
        // at height 5 it stays at 5. This must come before the cameras, which copy positions from
        // the player.
        if (pp.Y < ground) player.Transform.Position = new Vector3(pp.X, ground, pp.Z);

        var (anchor, markers, main) = PlayCamera(world, info, player);
        var gun = GunView(world, player);
        var patrol = OpeningCamera(world, player);
        CameraSwitch(world, anchor, markers, main, gun, patrol);
        var corner = player.AddComponent<HudCorner>();
        corner.pictureInPicture = gun.GetComponent<Camera>();
        corner.radar = Radar(player, radarTags);

        Sounds(world, biome);

        // Groves and landmarks are placed before SolidScenery.Build runs, so their trees, fences
        // and stones are already in the world by then. Scenery added after that call would miss
        // this pass.
        foreach (var g in groves) BuildDarkGrove(world, info, biome, g);
        landmarks?.Invoke(world, info);
        SolidScenery.Build(world, info.GroundAt);
        Life(world, info, biome, player);
    }

    /// <summary>Dust at the player's feet when it runs, and birds wheeling overhead where the sky is open.</summary>
    private static void Life(SceneWorld world, WorldInfo info, Biome biome, SceneObject player)
    {
        var dust = world.Create("Dust Trail").AddComponent<DustTrail>();
        dust.runner = player.Transform;
        // Field and terrain position go together: the heights belong to the field, and the origin
        // ties them to the world. The follow camera gets the same pair.
        dust.ground = info.Field;
        dust.groundOrigin = info.Terrain.Transform.Position;
        // Moves the low ground colour 55% of the way to white, so a channel of 0.2 becomes 0.2 +
        // 0.8 × 0.55 = 0.64 and the dust stands out from the ground it rises from.
        dust.color = Color.Lerp(biome.GroundLow, Color.White, 0.55f);
        dust.strength = biome.Dust;
        // A biome without birds leaves here, so anything added below is skipped for it too.
        if (biome.Birds <= 0) return;
        var flock = world.Create("Birds").AddComponent<BirdFlock>();
        flock.Transform.Position = info.OnGround(20f, 30f);
        flock.count = biome.Birds;
    }

    /// <summary>The biome's air, looping for the whole level.</summary>
    private static void Sounds(SceneWorld world, Biome biome)
    {
        var air = world.Create("Ambience").AddComponent<AudioSource>();
        air.Clip = BiomeSounds.Ambience(biome);
        air.Loop = true;
        // Not placed in space, so the ambience does not change with the distance between this
        // object and the listener.
        air.Spatial = false;
        air.PlayOnWake = true;
    }

    /// <summary>The play camera: an anchor moved through the viewpoints, eased after by the camera itself.</summary>
    private static (SceneObject anchor, SceneObject[] markers, SceneObject main) PlayCamera(SceneWorld world, WorldInfo info, SceneObject player)
    {
        var anchor = world.Create("CamAnchor");
        var markers = new SceneObject[ViewPoints.Length];
        var head = new Vector3(0, 1.2f, 0);
        for (int i = 0; i < markers.Length; i++)
        {
            // Markers are children of the player, so they move and turn with it. Each looks from
            // its viewpoint to a point 1.2 above the player's origin: the first, at (0, 3.4,
            // -7.5), looks along (0, -2.2, 7.5), which is ahead and about 16 degrees down.
            markers[i] = player.CreateChild("CamView" + i, ViewPoints[i]);
            markers[i].Transform.LocalRotation = MathUtil.LookRotation(head - ViewPoints[i]);
        }
        // The anchor is a free object, not a child of the player, and starts at the first marker's
        // world pose. The camera copies that pose below, so it begins where it is meant to be
        // instead of easing in from the world's origin.
        anchor.Transform.Position = markers[0].Transform.Position;
        anchor.Transform.Rotation = markers[0].Transform.Rotation;

        var main = world.Create("Main Camera");
        main.Transform.Position = anchor.Transform.Position;
        main.Transform.Rotation = anchor.Transform.Rotation;
        var mainCam = main.AddComponent<Camera>();
        mainCam.FieldOfView = 60f; mainCam.Far = 700f; mainCam.Depth = 0f;
        var follow = main.AddComponent<FollowCamera>();
        follow.anchor = anchor.Transform;
        follow.lookAt = player.Transform;
        follow.lookHeight = 1.6f;
        follow.ground = info.Field;
        follow.groundOrigin = info.Terrain.Transform.Position;
        // A bit mask with the scenery layer's bit alone. The layer must lie in 0 to 31, as C#
        // wraps the shift count and 32 would select bit 0.
        follow.blockers = 1u << SolidScenery.SceneryLayer;
        return (anchor, markers, main);
    }

    /// <summary>The screen share the view from above takes.</summary>
    public static readonly Rect GunViewport = new(0.666f, 0.03f, 0.16f, 0.2f);

    /// <summary>The picture-in-picture view from straight above, heading up, with its frame.</summary>
    private static SceneObject GunView(SceneWorld world, SceneObject player)
    {
        var gun = player.CreateChild("Gun View Camera", new Vector3(0, 26f, 0));
        // Forward is straight down, so the usual up axis would be parallel to it and fix no
        // heading; the player's forward axis serves as up instead. Being a local rotation, it
        // keeps the player's heading at the top of the picture as the player turns.
        gun.Transform.LocalRotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var gunCam = gun.AddComponent<Camera>();
        // At 26 above flat ground, 45 degrees covers about 2 × 26 × tan 22.5° = 21.5 units. Depth
        // 1 against the main camera's 0 puts this small view over the full one.
        gunCam.FieldOfView = 45f; gunCam.Far = 200f; gunCam.Depth = 1f;
        gunCam.Viewport = GunViewport;
        gunCam.ClearToSky = false;
        var frame = world.Create("Gun View Frame").AddComponent<ViewFrame>();
        frame.camera = gunCam;
        frame.frame = WorldViewArt.ViewportFrame();
        return gun;
    }

    /// <summary>The opening overview: a slow glide down towards the player.</summary>
    private static SceneObject OpeningCamera(SceneWorld world, SceneObject player)
    {
        var patrol = world.Create("Patrol Camera");
        patrol.Transform.Position = new Vector3(70f, 48f, -120f);
        patrol.Transform.LookAt(player.Transform.Position);
        var patrolCam = patrol.AddComponent<Camera>();
        patrolCam.FieldOfView = 55f; patrolCam.Far = 800f;
        var glide = patrol.AddComponent<CamTranslate>();
        // The end point is computed once from where the player stands now, so a player at the
        // origin gives (14, 12, -26) and later movement does not shift it. The look target is the
        // live transform instead.
        glide.target = player.Transform.Position + new Vector3(14f, 12f, -26f);
        glide.targetLook = player.Transform;
        glide.speed = 0.3f;
        return patrol;
    }

    /// <summary>Which camera shows, and the button that moves the play camera through the viewpoints.</summary>
    private static void CameraSwitch(SceneWorld world, SceneObject anchor, SceneObject[] markers, SceneObject main, SceneObject gun, SceneObject patrol)
    {
        var status = world.Create("CameraStatus").AddComponent<CameraStatus>();
        status.patrolingCamera = patrol;
        status.mainCamra = main;
        status.gunViewCamra = gun;
        status.hintStyle = SessionSkins.StartHint(world.Runtime.ScreenHeight);
        status.hintPlate = PlayArt.HintPlate();

        var skin = new Skin("ViewSkin");
        var camStyle = Art.ButtonStyle("CamSwitch", WorldViewArt.CamSwitchFace(), WorldViewArt.CamSwitchFace(pressed: true));
        camStyle.Focusable = false; // a control of play, not of the dialogs over it
        skin.SetCustom(15, camStyle);
        var switcher = world.Create("CamPositionChange").AddComponent<CamPositionChange>();
        switcher.camera = anchor;
        // The five slots are filled by index, so ViewPoints needs at least five entries or this
        // throws. A sixth would get a marker but no slot here.
        switcher.position0 = markers[0]; switcher.position1 = markers[1]; switcher.position2 = markers[2];
        switcher.position3 = markers[3]; switcher.position4 = markers[4];
        switcher.mySkin = skin;
    }

    /// <summary>The radar in the top right corner, showing <paramref name="radarTags"/> (every kind when null).</summary>
    private static RadarSystem Radar(SceneObject player, string[]? radarTags)
    {
        var radar = player.AddComponent<RadarSystem>();
        radar.Size = 200f;
        radar.Distance = 100f;
        radar.Alpha = 0.9f;
        radar.PositionAlignment = Alignment.RightTop;
        radar.PositionOffset = new Vector2(-16f, 16f);
        radar.NavBG = WorldRadarArt.Background();
        radar.NavCompass = WorldRadarArt.Compass();
        // The result keeps the order of RadarKinds, not that of radarTags. A tag missing from
        // RadarKinds is dropped silently, and an empty array leaves the radar with no kinds,
        // unlike null.
        var kinds = radarTags is null ? RadarKinds : Array.FindAll(RadarKinds, k => Array.IndexOf(radarTags, k.tag) >= 0);
        radar.EnemyTag = new string[kinds.Length];
        radar.Navtexture = new GuiImage?[kinds.Length];
        // The two arrays are parallel: the tag at an index is drawn with the image at the same
        // index, so they must be filled together.
        for (int i = 0; i < kinds.Length; i++) { radar.EnemyTag[i] = kinds[i].tag; radar.Navtexture[i] = kinds[i].blip(); }
        radar.Player = player;
        return radar;
    }

    /// <summary>A grove that darkens sky, sun and fog while the player is inside.</summary>
    public static SceneObject BuildDarkGrove(SceneWorld world, WorldInfo info, Biome biome, Vector3 centre)
    {
        var at = info.OnGround(centre.X, centre.Z);
        var zone = world.Create("Dark Grove");
        // The height of centre is ignored in favour of the ground's. Raised by 4, the 14-high box
        // reaches from 3 below that ground to 11 above it, which leaves room for slopes inside the
        // grove.
        zone.Transform.Position = at + new Vector3(0, 4f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(28f, 14f, 28f);
        var fade = zone.AddComponent<AtmoXfade>();
        fade.skyMat = info.Parts.Sky;
        fade.dirLight = info.Sun;
        fade.skyBright = Color.Grey;
        fade.skyDark = new Color(0.16f, 0.17f, 0.22f);
        fade.lightBright = biome.SunColor;
        fade.lightDark = new Color(0.42f, 0.48f, 0.58f);
        fade.maxLightIntensity = biome.SunIntensity;
        fade.minLightIntensity = 0.3f;
        fade.fogBright = biome.FogColor;
        fade.fogDark = new Color(0.12f, 0.16f, 0.14f);
        // The biome's own density is the bright end, so it must stay below 0.035 for the fog to
        // thicken inside.
        fade.minFog = biome.FogDensity;
        fade.maxFog = 0.035f;
        fade.fadeTime = 8f;

        // The seed depends on biome and place alone, so a grove grows the same way each time. For
        // x 48, z 40 it is the biome's seed + 99 + 1488 + 40.
        var rng = new Random(biome.Seed + 99 + (int)centre.X * 31 + (int)centre.Z); // each grove its own layout
        // the grove grows the world's own leafy trees
        var kinds = Array.FindAll(biome.Trees, k => k != TreeKind.Snag);
        // Without this fallback a biome with no trees, or with snags alone, would divide by zero
        // in the remainder below.
        if (kinds.Length == 0) kinds = new[] { TreeKind.Broadleaf, TreeKind.Conifer };
        for (int i = 0; i < 10; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, spread the trees round the centre without
            // lining them up in spokes. The radius runs from 4 to just under 13, leaving the
            // middle open and the trunks within the box's half width of 14. Each tree draws
            // radius, then size, so an extra draw would change every tree after it.
            float a = i * 2.4f, r = 4f + 9f * (float)rng.NextDouble();
            var p = info.OnGround(at.X + MathF.Cos(a) * r, at.Z + MathF.Sin(a) * r);
            var tree = WorldBuilder.PlantTree(world, info, kinds[i % kinds.Length], p, 1.1f + 0.5f * (float)rng.NextDouble(), a * 40f, 2);
            tree.Transform.SetParent(zone.Transform);
        }
        return zone;
    }
}
