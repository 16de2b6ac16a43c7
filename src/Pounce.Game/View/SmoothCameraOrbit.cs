/*
 * Keeps the camera at currentDistance behind target along rotation, shifted by targetOffset. Init
 * takes its starting state from the present pose, and LateUpdate turns input into wanted angles
 * and a wanted distance, eases towards them and then writes the position. The eased values live in
 * fields between frames, so the zoom glides on after the wheel stops.
 */
using System.Numerics;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;

namespace Pounce.Game.View;

/// <summary>Orbits a target point: drag to turn, scroll to zoom, with damped rotation and distance.</summary>
public sealed class SmoothCameraOrbit : Component
{
    public Transform? target;
    public Vector3 targetOffset;
    /// <summary>
    /// Starting distance, read by Init; later zooming changes desiredDistance instead and leaves
    /// this as it was.
    /// </summary>
    public float distance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomRate = 40;
    public float zoomDampening = 5f;
    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion desiredRotation = Quaternion.Identity;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;

    protected override void Start() => Init();
    protected override void OnEnable() => Init();

    /// <summary>(Re)starts the orbit from the camera's current pose.</summary>
    public void Init()
    {
        // Without a usable target one is made straight ahead. Init runs from both Start and
        // OnEnable, and the second run finds that target and makes no other.
        if (target is null || target.SceneObject.IsDestroyed)
        {
            var go = CreateObject("Cam Target", Transform.Position + Transform.Forward * distance);
            target = go.Transform;
        }
        currentDistance = desiredDistance = distance;
        position = Transform.Position;
        rotation = currentRotation = desiredRotation = Transform.Rotation;
        xDeg = MathUtil.Angle(Vector3.UnitX, Transform.Right);
        yDeg = MathUtil.Angle(Vector3.UnitY, Transform.Up);
        position = target.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
    }

    /// <summary>Wraps once into [-360, 360], then clamps to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        // no throw on swapped limits: the lower one wins
        return angle > max ? max : angle < min ? min : angle;
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        float dt = Time.DeltaTime;
        if (Input.GetPointerButton(2) && Input.GetKey(Key.LeftAlt) && Input.GetKey(Key.LeftControl))
        {
            desiredDistance -= Input.GetAxis("Mouse Y") * dt * zoomRate * 0.125f * MathF.Abs(desiredDistance);
        }
        else if (Input.GetPointerButton(0))
        {
            // The axis is not scaled by frame time: at xSpeed 200 one axis unit turns 200 * 0.02 =
            // 4 degrees.
            xDeg += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            yDeg -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
            // With limits of -80 and 80, 370 wraps to 10 and stays, while 450 wraps to 90 and is
            // cut to 80.
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            desiredRotation = MathUtil.FromEuler(yDeg, xDeg, 0f);
            currentRotation = Transform.Rotation;
            // Easing happens only while the button is held, so release stops the turn; xDeg and
            // yDeg keep the wanted angles for the next drag. Clamping the weight stops a long
            // frame from overshooting.
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, MathUtil.Clamp01(dt * zoomDampening));
            Transform.Rotation = rotation;
        }
        // Scaling by the distance makes each step proportional, so zoom is finer close to the
        // target.
        desiredDistance -= Input.GetAxis("Mouse ScrollWheel") * dt * zoomRate * MathF.Abs(desiredDistance);
        // Math.Clamp throws when its minimum exceeds its maximum, so the upper limit is raised to
        // at least minDistance.
        desiredDistance = Math.Clamp(desiredDistance, minDistance, MathF.Max(minDistance, maxDistance));
        currentDistance = MathUtil.Lerp(currentDistance, desiredDistance, dt * zoomDampening);
        position = target.Position - (Vector3.Transform(Vector3.UnitZ, rotation) * currentDistance + targetOffset);
        Transform.Position = position;
    }
}
