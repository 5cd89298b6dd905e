using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Ui;

namespace Rollway.Game.Kit;

/// <summary>
/// The bus drive stand-in: turns the in-level hold buttons into the motion of the bus's rigid body
/// through four wheels, and every frame stores the bus's signed speed (m/s, forward positive) under
/// <see cref="SpeedKey"/> for the speedometer.
/// </summary>
/// <remarks>
/// Each physics step every wheel casts a ray down from its suspension mount: where it meets the road
/// a spring and damper hold the body up, the tyre grips sideways, and the engine, the brakes and the
/// rolling resistance act along the wheel's heading, all limited by the tyre's friction. Throttle
/// drives forward, or brakes while rolling backward; the brake button brakes, and once the bus has
/// stood for <see cref="ReverseDelay"/> with it held, reverses until it is let go. The front wheels
/// turn toward the held side at <see cref="BusHandling.SteerSpeed"/>, and their lock narrows with
/// speed (<see cref="LockAt"/>). With nothing pressed the bus coasts to a stop, then holds still. A
/// kinematic bus does not drive and reports 0.
/// <para>
/// The bus needs a <see cref="RigidBody"/> on its object and solid colliders for its body, clear of
/// the road by more than the wheels' radius. The object's origin is on the road midway between the
/// axles, facing +z; the wheels stand where <see cref="BusHandling.WheelBase"/> and
/// <see cref="BusHandling.TrackWidth"/> put them. The drive sets the body's mass and centre of mass
/// from the tuning, so the shell's size changes only how readily it turns (its inertia). The four
/// wheel objects are visual only (no colliders) and optional: the drive puts them on their springs,
/// turns the front ones and spins all four about their own x axis.
/// </para>
/// </remarks>
public sealed class BusDrive : Component
{
    private const int WheelCount = 4;

    /// <summary>Below this speed, m/s, the bus counts as standing.</summary>
    private const float StoppedSpeed = 0.3f;

    /// <summary>Fastest a spring is taken to close or open, m/s.</summary>
    private const float MaxSqueeze = 2f;

    /// <summary>Most a wheel carries, in multiples of its share of the bus's weight.</summary>
    private const float MaxLoadFactor = 5f;

    /// <summary>Seconds the brake is held at a standstill before it reverses.</summary>
    public const float ReverseDelay = 0.6f;

    /// <summary>How this bus drives; set by the scene builder (one of <see cref="BusHandling.Buses"/>).</summary>
    public BusHandling Handling = BusHandling.CityBus;

    /// <summary>The on-screen hold buttons it reads; the keyboard and the gamepad press the same buttons.</summary>
    public HoldButton? Throttle;
    public HoldButton? Brake;
    public HoldButton? Left;
    public HoldButton? Right;

    /// <summary>The store key the signed speed goes to every frame; set by the scene builder.</summary>
    public string SpeedKey = "";

    /// <summary>The wheel objects (children of the bus at any depth, no colliders); each may be left empty.</summary>
    public Transform? WheelFrontLeft;
    public Transform? WheelFrontRight;
    public Transform? WheelRearLeft;
    public Transform? WheelRearRight;

    [NotCopied] private RigidBody? _body;
    [NotCopied] private readonly BusWheel[] _wheels = new BusWheel[WheelCount];
    [NotCopied] private bool _wheelsReady;
    [NotCopied] private bool _reversing;
    [NotCopied] private float _stoppedFor;

    /// <summary>Speed along the bus's forward axis, m/s; negative when rolling backward, 0 while kinematic.</summary>
    public float SignedSpeed { get; private set; }

    /// <summary>The front wheels' angle now, degrees; positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>How many wheels touch the road after the last step.</summary>
    public int WheelsOnGround { get; private set; }

    /// <summary>The body the drive moves.</summary>
    public RigidBody Body => _body ?? throw new InvalidOperationException($"{this} has not woken yet.");

    protected override void Awake()
    {
        _body = GetComponent<RigidBody>() ?? throw new InvalidOperationException($"{this} needs a RigidBody on its object.");
        if (SpeedKey.Length == 0) throw new InvalidOperationException($"{this} needs its speed's store key.");
        Handling.Validate();
        _body.Mass = Handling.Mass;
        _body.CenterOfMass = new Vector3(0f, Handling.CentreOfMassHeight, 0f);
        Prefs.KeepInMemoryOnly(SpeedKey);
    }

    protected override void Start() => PrepareWheels();

    private void PrepareWheels()
    {
        if (_wheelsReady) return;
        _wheelsReady = true;
        var wheels = (Span<Transform?>)[WheelFrontLeft, WheelFrontRight, WheelRearLeft, WheelRearRight];
        var h = Handling;
        float sag = StaticSag(h);
        var rotation = Quaternion.Inverse(Transform.Rotation);
        for (int i = 0; i < WheelCount; i++)
        {
            var wheel = wheels[i];
            float x = (i % 2 == 0 ? -0.5f : 0.5f) * h.TrackWidth;
            float z = (i < 2 ? 0.5f : -0.5f) * h.WheelBase;
            _wheels[i] = new BusWheel
            {
                Visual = wheel,
                Mount = new Vector3(x, h.WheelRadius + sag, z),
                RestRotation = wheel != null ? rotation * wheel.Rotation : Quaternion.Identity,
                Steers = i < 2,
                Driven = i >= 2,
                Length = sag,
                PreviousLength = sag,
            };
        }
    }

    /// <summary>
    /// Puts the bus at <paramref name="position"/> (its origin: on the road, midway between the axles)
    /// facing <paramref name="rotation"/>, at rest on its springs with the wheels straight: a reset of
    /// a flipped or stuck bus. The buttons held keep acting from there.
    /// </summary>
    public void PlaceAt(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        var body = Body;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        SteerAngle = 0f;
        SignedSpeed = 0f;
        _reversing = false;
        _stoppedFor = 0f;
        PrepareWheels();
        float sag = StaticSag(Handling);
        for (int i = 0; i < WheelCount; i++)
        {
            _wheels[i].Length = sag;
            _wheels[i].PreviousLength = sag;
        }
    }

    /// <summary>How far the springs give under the bus's own weight: gravity over the square of the springs' angular frequency.</summary>
    internal static float StaticSag(BusHandling handling)
    {
        float omega = 2f * MathF.PI * handling.SuspensionFrequency;
        return 9.81f / (omega * omega);
    }

    protected override void FixedUpdate()
    {
        var body = _body!;
        PrepareWheels();
        if (body.IsKinematic)
        {
            SignedSpeed = 0f;
            WheelsOnGround = 0;
            return;
        }
        float dt = Clock.FixedDeltaTime;
        var rotation = Transform.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float speed = Vector3.Dot(body.Velocity, forward);
        SignedSpeed = speed;
        Steer(speed, dt);

        bool throttle = Pressed(Throttle), brake = Pressed(Brake);
        float pull = 0f;          // engine force, total, along the wheels' heading
        bool braking = false;
        if (throttle && !brake)
        {
            if (speed < -0.5f) braking = true;
            else pull = EnginePull(speed);
        }
        else if (brake && !throttle)
        {
            // Held at a standstill for a moment, the brake becomes reverse: a driver stopping in a bay
            // does not roll back for keeping the pedal down a little too long.
            if (!_reversing && MathF.Abs(speed) < StoppedSpeed) _stoppedFor += dt;
            if (_stoppedFor >= ReverseDelay) _reversing = true;
            if (_reversing) pull = -ReversePull(speed);
            else braking = true;
        }
        else if (brake) braking = true;
        if (!brake || throttle)
        {
            _reversing = false;
            _stoppedFor = 0f;
        }
        // Standing with nothing pressed: the brakes hold it, so it does not creep down a slope.
        bool holding = !throttle && !brake && MathF.Abs(speed) < StoppedSpeed;

        var h = Handling;
        float cornerMass = h.Mass / WheelCount;
        float omega = 2f * MathF.PI * h.SuspensionFrequency;
        float stiffness = cornerMass * omega * omega;
        float damping = 2f * h.SuspensionDamping * MathF.Sqrt(stiffness * cornerMass);
        float restLength = 2f * StaticSag(h);
        float reach = restLength + h.WheelRadius;
        var steerTurn = Quaternion.CreateFromAxisAngle(up, SteerAngle * (MathF.PI / 180f));
        var com = body.WorldCenterOfMass;
        var gravity = Scene.Physics.Gravity;

        int grounded = 0;
        for (int i = 0; i < WheelCount; i++)
        {
            ref var w = ref _wheels[i];
            var mount = Transform.TransformPoint(w.Mount);
            w.PreviousLength = w.Length;
            if (!Scene.Physics.Raycast(mount, -up, out var hit, reach, includeTriggers: false, ignore: body))
            {
                w.Length = restLength;
                w.Load = 0f;
                w.Grounded = false;
                continue;
            }
            grounded++;
            w.Grounded = true;
            w.Length = MathF.Max(0f, hit.Distance - h.WheelRadius);
            // A wheel landing from the air would read as a violent squeeze; the damper is held to a
            // spring's pace, and the load to what a landing can ask, so one step never kicks the bus.
            float squeeze = Math.Clamp((w.PreviousLength - w.Length) / dt, -MaxSqueeze, MaxSqueeze);
            w.Load = Math.Clamp(stiffness * (restLength - w.Length) + damping * squeeze, 0f, MaxLoadFactor * cornerMass * 9.81f);
            w.ContactPoint = hit.Point;
        }
        // The anti-roll bars move load between the two springs of an axle toward their mean.
        AntiRoll(ref _wheels[0], ref _wheels[1], h.AntiRoll);
        AntiRoll(ref _wheels[2], ref _wheels[3], h.AntiRoll);

        int drivenOnGround = (_wheels[2].Grounded ? 1 : 0) + (_wheels[3].Grounded ? 1 : 0);
        for (int i = 0; i < WheelCount; i++)
        {
            ref var w = ref _wheels[i];
            w.Spin = (w.Spin + speed * dt / h.WheelRadius) % (2f * MathF.PI);
            if (!w.Grounded) continue;
            var mount = Transform.TransformPoint(w.Mount);
            body.AddForceAtPosition(up * w.Load, mount);

            var heading = w.Steers ? Vector3.Transform(forward, steerTurn) : forward;
            var side = Vector3.Cross(up, heading);
            var velocity = body.GetPointVelocity(w.ContactPoint);
            float along = Vector3.Dot(velocity, heading);
            float across = Vector3.Dot(velocity, side);
            float grip = h.Friction * w.Load;

            // Tyres do not roll sideways: they hold against a camber's pull as well as against slip.
            float sideways = Math.Clamp(-across * h.CorneringStiffness * w.Load - Vector3.Dot(gravity, side) * cornerMass, -grip, grip);
            float lengthways = 0f;
            if (w.Driven && drivenOnGround > 0) lengthways += pull / drivenOnGround;
            // Brakes and rolling resistance stop the wheel but never turn it the other way; a brake
            // also holds against the pull of a hill, so a bus stopped on one stays put.
            bool brakes = braking || holding;
            float stopping = (brakes ? h.BrakeForce : h.CoastForce) / WheelCount;
            float toStop = -along * cornerMass / dt - (brakes ? Vector3.Dot(gravity, heading) * cornerMass : 0f);
            if (pull == 0f || !w.Driven) lengthways += Math.Clamp(toStop, -stopping, stopping);
            float room = MathF.Sqrt(MathF.Max(0f, grip * grip - sideways * sideways));
            lengthways = Math.Clamp(lengthways, -room, room);

            // Grip acts between the road and the centre of mass: how far below it sets how far the body leans and dips.
            body.AddForceAtPosition(side * sideways, Vector3.Lerp(com, w.ContactPoint, h.RollFactor));
            body.AddForceAtPosition(heading * lengthways, Vector3.Lerp(com, w.ContactPoint, h.PitchFactor));
        }
        WheelsOnGround = grounded;

        var v = body.Velocity;
        float airSpeed = v.Length();
        if (airSpeed > 0.01f && h.AirDrag > 0f) body.AddForce(-v * (h.AirDrag * airSpeed));
    }

    private float EnginePull(float speed)
    {
        var h = Handling;
        if (speed >= h.TopSpeed) return 0f;
        float fraction = Math.Clamp(speed / h.TopSpeed, 0f, 1f);
        // The last stretch below the top speed eases off, so the bus settles at it rather than past it.
        float ease = Math.Clamp((h.TopSpeed - speed) / (0.04f * h.TopSpeed), 0f, 1f);
        return h.EngineForce * (1f - h.PowerFade * fraction) * ease;
    }

    private float ReversePull(float speed)
    {
        var h = Handling;
        float back = -speed;
        if (back >= h.ReverseTopSpeed) return 0f;
        float ease = Math.Clamp((h.ReverseTopSpeed - back) / (0.1f * h.ReverseTopSpeed), 0f, 1f);
        return h.EngineForce * h.ReversePull * ease;
    }

    private static void AntiRoll(ref BusWheel left, ref BusWheel right, float stiffness)
    {
        if (!left.Grounded || !right.Grounded || stiffness <= 0f) return;
        float transfer = (right.Length - left.Length) * stiffness;
        left.Load = MathF.Max(0f, left.Load + transfer);
        right.Load = MathF.Max(0f, right.Load - transfer);
    }

    private void Steer(float speed, float dt)
    {
        var h = Handling;
        float target = (Pressed(Right) ? 1f : 0f) - (Pressed(Left) ? 1f : 0f);
        float wanted = target * LockAt(h, speed);
        float step = h.SteerSpeed * dt;
        SteerAngle = Math.Clamp(wanted, SteerAngle - step, SteerAngle + step);
    }

    /// <summary>The steering lock at <paramref name="speed"/>, degrees: full at walking pace, then what keeps a turn within <see cref="BusHandling.MaxCornering"/>.</summary>
    public static float LockAt(BusHandling h, float speed)
    {
        // A turn of radius r = wheelbase / tan(lock) at speed v corners at v² / r.
        float v2 = speed * speed;
        float limit = v2 > 1e-4f ? MathF.Atan(h.MaxCornering * h.WheelBase / v2) * (180f / MathF.PI) : h.MaxSteerAngle;
        return MathF.Min(h.MaxSteerAngle, limit);
    }

    private static bool Pressed(HoldButton? button) => button != null && button.IsPressed;

    protected override void Update()
    {
        var body = _body!;
        // The speed after this frame's steps, as the driver sees it now.
        SignedSpeed = body.IsKinematic ? 0f : Vector3.Dot(body.Velocity, Transform.Forward);
        Prefs.SetFloat(SpeedKey, SignedSpeed);
        PlaceWheels();
    }

    /// <summary>The wheel objects follow their springs, the front ones turn, all spin with the road.</summary>
    private void PlaceWheels()
    {
        if (!_wheelsReady) return;
        var rotation = Transform.Rotation;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * (MathF.PI / 180f));
        for (int i = 0; i < WheelCount; i++)
        {
            ref var w = ref _wheels[i];
            if (w.Visual == null) continue;
            var centre = w.Mount - Vector3.UnitY * w.Length;
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.Spin);
            var local = w.Steers ? steer * spin : spin;
            w.Visual.SetPositionAndRotation(Transform.TransformPoint(centre), rotation * local * w.RestRotation);
        }
    }

    /// <summary>One wheel's mount on the body (in the bus's own space) and what its spring did this step.</summary>
    private struct BusWheel
    {
        public Transform? Visual;
        public Vector3 Mount;
        public Quaternion RestRotation;
        public bool Steers;
        public bool Driven;
        public bool Grounded;
        /// <summary>Spring length from the mount to the wheel's centre.</summary>
        public float Length;
        public float PreviousLength;
        public float Load;
        public Vector3 ContactPoint;
        public float Spin;
    }
}
