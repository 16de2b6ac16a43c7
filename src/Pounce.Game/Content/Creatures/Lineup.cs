/*
 * Lays out the chosen creature kinds in rows of seven under a fixed sun and sky, then places a
 * camera to suit how many there are. Build makes a rig and an AnimationPlayer for each kind, asks
 * ClipFor which clip stands for the wanted pose, and freezes that clip at the given time. The pose
 * "rest" skips the clip, so the rig stays as it was built.
 */
using System.Numerics;
using Pounce.Game.Content.Creatures.Bodies;
using Pounce.Platform.Animation;
using Pounce.Platform.Gui;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Content.Creatures;

/// <summary>A developer scene: every kind side by side on a plain field, all held in one pose, to look the bodies over.</summary>
public static class Lineup
{
    /// <summary>The poses it can hold, and the clip each kind plays for them.</summary>
    public static readonly string[] Poses = { "rest", "idle", "walk", "gallop", "attack", "dead", "eat", "hit" };

    /// <summary>
    /// Arms are tried from the top, so the hunter's own names must come before the wildcard arms. A
    /// pair with no arm passes the pose through: ("rhino", "attack") gives "hornAttack1", but
    /// ("zebra", "attack") gives "attack". "galop" is spelt as QuadClips names the clip.
    /// </summary>
    public static string ClipFor(string kind, string pose) => (kind, pose) switch
    {
        ("hunter", "gallop") => "run",
        ("hunter", "dead") => "death",
        ("hunter", "hit") => "hit1",
        ("hunter", "eat") => "idle",
        (_, "gallop") => "galop",
        (_, "dead") => "death",
        (_, "hit") => kind == "hunter" ? "hit1" : "getHit",
        ("bear", "attack") => "standBite",
        ("wolf", "attack") => "bite",
        ("fox", "attack") => "4LegsBiteAttack",
        ("hippo", "attack") => "2HitAttack",
        ("rhino", "attack") => "hornAttack1",
        _ => pose,
    };

    /// <summary>Builds the scene: two rows of seven facing right, the camera in front; the pose held at <paramref name="seconds"/> into its clip.</summary>
    public static void Build(SceneWorld world, string pose, float seconds, string[]? only = null)
    {
        var settings = world.Runtime.Rendering.Settings;
        settings.AmbientColor = new Color(0.42f, 0.44f, 0.5f);
        var sky = new Material("lineup sky", Color.White, ShadingKind.Sky);
        sky.SetColor("_Zenith", Color.FromHex("#6f9fd8")); sky.SetColor("_Horizon", Color.FromHex("#dfe8ee")); sky.SetColor("_Tint", Color.Grey);
        settings.Sky = sky;
        var sun = world.Create("Sun");
        sun.Transform.Rotation = MathUtil.FromEuler(45f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;
        var field = world.Create("Field");
        var fr = field.AddComponent<MeshRenderer>();
        fr.Mesh = Mesh.Plane(120f, 120f);
        fr.Material = new Material("lineup field", Color.FromHex("#8f9a62"));

        // A null or empty filter means all kinds. Otherwise the order of BodyKinds.All is kept,
        // not the order of the filter, and names it doesn't hold are dropped silently.
        var kinds = only is { Length: > 0 } ? BodyKinds.All.Where(only.Contains).ToArray() : BodyKinds.All;
        int perRow = Math.Min(7, kinds.Length);
        float spacing = kinds.Length <= 2 ? 3f : 3.6f;
        for (int i = 0; i < kinds.Length; i++)
        {
            string kind = kinds[i];
            // Seven kinds at spacing 3.6 run from x 10.8 down to -10.8. A second row starts at the
            // same x, so it lines up with the first even when shorter.
            int row = i / 7, col = i % 7;
            // the view mirrors x: the first kind stands on the left
            var at = new Vector3((perRow - 1) * spacing / 2f - col * spacing, 0f, row == 0 ? 3.6f : -0.6f);
            var o = world.Create(kind);
            o.Transform.Position = at;
            // About -67 degrees: side on to the camera, with the head turned a little towards it.
            o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f + 0.4f);
            var anim = o.AddComponent<AnimationPlayer>();
            // A kind without a four-legged shape gets the hunter's rig and clips.
            if (BodyKinds.Shape(kind) is { } shape) { QuadRig.Build(o, shape); anim.AddClips(QuadClips.For(shape)); }
            else { HunterRig.Build(o); anim.AddClips(HunterRig.Clips()); }
            if (pose == "rest") continue;
            string clip = ClipFor(kind, pose);
            anim.Play(clip);
            // Speed 0 stops the clip at the chosen time, so the pose holds while the scene runs.
            if (anim[clip] is { } state) { state.Time = seconds; state.Speed = 0f; }
        }
        var cam = world.Create("Camera");
        // Beyond seven kinds the camera stands further off and steeper, and aims between the two
        // rows, so the back row shows over the front one.
        float away = kinds.Length <= 2 ? 5.5f : kinds.Length > 7 ? 19f : 17.5f;
        var focus = new Vector3(0f, 0.9f, kinds.Length > 7 ? 1.4f : 3.6f);
        cam.Transform.Position = focus + new Vector3(0f, away * (kinds.Length > 7 ? 0.5f : 0.3f), away);
        cam.Transform.LookAt(focus);
        var c = cam.AddComponent<Camera>();
        c.FieldOfView = 46f;
    }
}
