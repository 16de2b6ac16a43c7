using System.Numerics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>Eases the play camera towards an anchor pose (the chosen viewpoint round the player), keeps it above the ground and never lets it
/// into scenery or a hill: what comes between the player and the camera brings the camera in front of it.</summary>
public sealed class FollowCamera : Component
{
    /// <summary>The pose to follow.</summary>
    public Transform? anchor;
    /// <summary>What to keep in view; the camera looks at it when set.</summary>
    public Transform? lookAt;
    /// <summary>Height above <see cref="lookAt"/> that the camera aims at.</summary>
    public float lookHeight = 1.2f;
    /// <summary>How fast the position catches up, per second.</summary>
    public float positionDamping = 4f;
    /// <summary>How fast the rotation catches up, per second.</summary>
    public float rotationDamping = 6f;
    /// <summary>The ground under the camera, or null.</summary>
    public HeightField? ground;
    /// <summary>Where the ground's centre sits in the world.</summary>
    public Vector3 groundOrigin;
    /// <summary>Least height above the ground.</summary>
    public float groundClearance = 1.2f;
    /// <summary>Layers whose solid colliders the camera keeps out of and behind which it never goes (bit n for layer n).</summary>
    public uint blockers;
    /// <summary>Room kept round the camera, more than its near plane reaches.</summary>
    public float castRadius = 0.45f;
    /// <summary>How fast the camera goes back out once nothing is in the way, per second (it comes in at once).</summary>
    public float releaseDamping = 2.5f;

    private bool _snap = true;
    // how far from the player the camera may be now, eased back out after an obstacle
    private float _reach = float.PositiveInfinity;

    protected override void OnEnable() => _snap = true;

    protected override void LateUpdate()
    {
        if (anchor is null || anchor.SceneObject.IsDestroyed) return;
        var wantPos = AboveGround(anchor.Position);
        float dt = Time.DeltaTime;
        if (lookAt != null)
        {
            // what stands between the player and the wanted place brings the camera in front of it at once; it eases back out
            var focus = Focus;
            var away = wantPos - focus;
            float full = away.Length();
            float clear = Clear(focus, away, full);
            _reach = _snap || clear < _reach ? clear : MathF.Min(clear, _reach + (full - _reach) * (1f - MathF.Exp(-releaseDamping * dt)));
            if (full > 1e-4f && _reach < full) wantPos = focus + away * (_reach / full);
        }
        var wantRot = lookAt != null
            ? MathUtil.LookRotation(lookAt.Position + new Vector3(0, lookHeight, 0) - wantPos)
            : anchor.Rotation;
        if (_snap)
        {
            _snap = false;
            Transform.Position = wantPos;
            Transform.Rotation = wantRot;
            return;
        }
        var pos = AboveGround(Vector3.Lerp(Transform.Position, wantPos, 1f - MathF.Exp(-positionDamping * dt)));
        if (lookAt != null)
        {
            // the eased path may cut through what the wanted place was clear of: never stop inside it
            var focus = Focus;
            var away = pos - focus;
            float full = away.Length();
            float clear = Clear(focus, away, full);
            if (full > 1e-4f && clear < full) pos = focus + away * (clear / full);
        }
        Transform.Position = pos;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wantRot, 1f - MathF.Exp(-rotationDamping * dt));
    }

    private Vector3 Focus => lookAt!.Position + new Vector3(0, lookHeight, 0);

    /// <summary>How far along from the focus the camera is free of scenery and ground.</summary>
    private float Clear(Vector3 focus, Vector3 away, float full)
    {
        if (full < 1e-4f || blockers == 0 && ground is null) return full;
        return Runtime.Physics.SphereCast(focus, castRadius, away, full, out float d, blockers) ? d : full;
    }

    private Vector3 AboveGround(Vector3 p)
    {
        if (ground is null) return p;
        float floor = groundOrigin.Y + ground.SampleHeight(p.X - groundOrigin.X, p.Z - groundOrigin.Z) + groundClearance;
        if (p.Y < floor) p.Y = floor;
        return p;
    }
}
