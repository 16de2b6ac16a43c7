using System.Numerics;
using Pounce.Game.Creatures;
using Pounce.Game.Session;
using Pounce.Platform.Hosting;
using Pounce.Platform.Input;
using Pounce.Platform.Scenes;

namespace Pounce.Game.Tests.Levels;

/// <summary>Plays a level through the joystick's keys, as a player at the keyboard would: W runs, A and D turn, Space bites.</summary>
internal sealed class LevelBot
{
    private readonly HeadlessHost _host;
    private bool _w, _a, _d;

    public LevelBot(HeadlessHost host) => _host = host;

    private SceneWorld World => _host.Runtime.World;
    public SceneObject Player => World.Find("Player")!;
    public GamePlay Session => Player.GetComponent<GamePlay>()!;
    public bool Frozen => _host.Runtime.Time.TimeScale == 0f;
    public int Frames { get; private set; }

    /// <summary>Living prey: carry a death component and still wear their kind's tag.</summary>
    public IEnumerable<SceneObject> Prey() => World.Objects.Where(o => !o.IsDestroyed && o.Tag != "Untagged"
        && (o.GetComponent<DeathAnimals>() != null || o.GetComponent<CamelDeath>() != null));

    /// <summary>Living creatures that chase and strike.</summary>
    public IEnumerable<SceneObject> Enemies() => World.Objects.Where(o => !o.IsDestroyed && o.Tag != "Untagged"
        && o.GetComponent<MarineTroopHitDownToRun>() != null);

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public SceneObject? Nearest(IEnumerable<SceneObject> of)
    {
        var at = Player.Transform.Position;
        return of.OrderBy(o => Flat(o.Transform.Position, at)).FirstOrDefault();
    }

    private void Hold(Key key, ref bool held, bool want)
    {
        if (want == held) return;
        held = want;
        if (want) _host.KeyDown(key); else _host.KeyUp(key);
    }

    /// <summary>One frame of steering towards a point: turn while it is off to one side, run once it is roughly ahead.</summary>
    public void SteerTo(Vector3 target)
    {
        var p = Player.Transform;
        var to = target - p.Position;
        var fwd = p.Forward;
        float delta = MathF.Atan2(to.X, to.Z) - MathF.Atan2(fwd.X, fwd.Z);
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        float deg = delta * 180f / MathF.PI;
        Hold(Key.D, ref _d, deg > 6f);
        Hold(Key.A, ref _a, deg < -6f);
        Hold(Key.W, ref _w, MathF.Abs(deg) < 70f);
        Step();
    }

    public void LetGo()
    {
        Hold(Key.W, ref _w, false); Hold(Key.A, ref _a, false); Hold(Key.D, ref _d, false);
    }

    public void Step() { _host.Step(); Frames++; }

    /// <summary>Runs down the nearest prey, one after another, biting whatever catches up; stops when the game freezes (an end screen) or the frames run out.</summary>
    public void Hunt(int maxFrames)
    {
        for (int f = 0; f < maxFrames && !Frozen && GamePlay.playerHealth > 0f; f++)
        {
            var enemy = Nearest(Enemies());
            if (enemy != null && Flat(enemy.Transform.Position, Player.Transform.Position) < 3.2f && f % 40 == 0)
                _host.TapKey(Key.Space); // bite back what has caught up
            var prey = Nearest(Prey());
            if (prey is null) { LetGo(); Step(); continue; }
            SteerTo(prey.Transform.Position);
        }
        LetGo();
    }

    /// <summary>Keeps beside the nearest enemy and otherwise stands still, never biting, until the game freezes or the frames run out.</summary>
    public void IdleNearEnemies(int maxFrames)
    {
        for (int f = 0; f < maxFrames && !Frozen; f++)
        {
            var enemy = Nearest(Enemies());
            if (enemy != null && Flat(enemy.Transform.Position, Player.Transform.Position) > 5f) SteerTo(enemy.Transform.Position);
            else { LetGo(); Step(); }
        }
    }

    /// <summary>Stands at the start until the game freezes or the frames run out.</summary>
    public void Dawdle(int maxFrames)
    {
        LetGo();
        for (int f = 0; f < maxFrames && !Frozen; f++) Step();
    }
}
