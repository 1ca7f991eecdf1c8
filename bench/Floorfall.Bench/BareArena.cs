/*
 * Runs the benchmark scene straight on a Jitter2 world. The constructor makes the tiles and cars
 * once, and each step then places the moving tiles, sets the cars' velocities and advances the
 * world. ArenaScript supplies positions and velocities from the body's index and a shared step
 * counter, so a run follows from the number of steps taken.
 */
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Floorfall.Bench;

/// <summary>The scene as a bare Jitter2 world, bodies set up as our layer sets them up, stepped directly.</summary>
internal sealed class BareArena : IDisposable
{
    private readonly World world = new() { SolveMode = SolveMode.Deterministic, NarrowPhaseFilter = new BareFloorSeams() };
    private readonly RigidBody[] tiles = new RigidBody[ArenaScript.TileCount];
    private readonly RigidBody[] cars = new RigidBody[ArenaScript.CarCount];
    private int step;

    public BareArena()
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = world.CreateRigidBody();
            tile.Position = ArenaScript.TileHome(i);
            tile.AddShape(new BoxShape(ArenaScript.TileSize));
            tile.MotionType = MotionType.Static;
            tile.Friction = 0f;
            tile.Restitution = 0f;
            // A contact between two bodies of the arena reaches both handlers; only the one whose
            // body is Body1 counts it, so each pair adds one.
            tile.BeginCollide += a => { if (a.Body1 == tile) Contacts++; };
            tiles[i] = tile;
        }
        for (var i = 0; i < cars.Length; i++)
        {
            var car = world.CreateRigidBody();
            car.Position = ArenaScript.CarStart(i);
            car.Damping = (0f, 0.005f);
            // A day without motion is needed before a car may sleep, so resting cars keep costing
            // solver time.
            car.DeactivationTime = TimeSpan.FromDays(1);
            car.Friction = 0.6f;
            // Cars may turn about the vertical axis only, so they cannot tip over.
            car.AllowedMotion = MotionAxes.Linear | MotionAxes.AngularY;
            car.AddShape(new BoxShape(ArenaScript.CarSize), MassInertiaUpdateMode.Preserve);
            car.SetMassInertia(1f);
            car.BeginCollide += a => { if (a.Body1 == car) Contacts++; };
            cars[i] = car;
        }
    }

    public long Contacts { get; private set; }

    public void Step()
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            // The drop is taken from the home position, not the current one, so no error builds up
            // over steps.
            if (ArenaScript.TileMoves(i)) tiles[i].Position = ArenaScript.TileHome(i) - new JVector(0f, ArenaScript.TileDrop(i, step), 0f);
        }
        for (var i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            // The reset comes first, so the velocity below is worked out from the start position
            // and zero speed.
            if (ArenaScript.Fell(car.Position))
            {
                car.Position = ArenaScript.CarStart(i);
                car.Velocity = JVector.Zero;
            }
            car.Velocity = ArenaScript.CarVelocity(i, step, car.Position, car.Velocity);
        }
        world.Step(ArenaScript.Dt, multiThread: false);
        // Advanced last, so tiles and cars share one step number, 0 on the first call.
        step++;
    }

    public void Dispose() => world.Dispose();
}
