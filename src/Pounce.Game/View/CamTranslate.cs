using System.Numerics;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>Glides towards a fixed point while looking at a target.</summary>
public sealed class CamTranslate : Component
{
    public Vector3 target;
    public Transform? targetLook;
    public float speed = 2f;
    public float smooth;

    // fixed by the first frame's length on purpose: the glide is a per-frame blend
    protected override void Start() => smooth = 1f - MathF.Pow(0.5f, Time.DeltaTime * speed);

    protected override void Update()
    {
        if (targetLook != null) Transform.LookAt(targetLook.Position);
        Transform.Position = Vector3.Lerp(Transform.Position, target, MathUtil.Clamp01(smooth));
    }
}
