using System.Numerics;
using Pounce.Platform.Rendering;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>Eases the play camera towards an anchor pose (the chosen viewpoint round the player) and keeps it above the ground.</summary>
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

    private bool _snap = true;

    protected override void OnEnable() => _snap = true;

    protected override void LateUpdate()
    {
        if (anchor is null || anchor.SceneObject.IsDestroyed) return;
        var wantPos = anchor.Position;
        if (ground != null)
        {
            float floor = groundOrigin.Y + ground.SampleHeight(wantPos.X - groundOrigin.X, wantPos.Z - groundOrigin.Z) + groundClearance;
            if (wantPos.Y < floor) wantPos.Y = floor;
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
        float dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(Transform.Position, wantPos, 1f - MathF.Exp(-positionDamping * dt));
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, wantRot, 1f - MathF.Exp(-rotationDamping * dt));
    }
}
