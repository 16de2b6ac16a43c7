using Pounce.Platform.Scenes;

namespace Pounce.Game.Creatures;

/// <summary>Flies straight ahead for 2 s of real time, then is gone.</summary>
public sealed class Bullet : Component
{
    public float startTime;

    protected override void Start() => startTime = Time.RealTimeSinceStart;

    protected override void Update()
    {
        if (Time.RealTimeSinceStart - startTime < 2f)
            Transform.Position += Transform.Forward * (0.8f * Time.DeltaTime);
        else
            Destroy(SceneObject);
    }
}
