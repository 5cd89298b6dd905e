using System.Numerics;

namespace Rollway.Game.Autopilot;

/// <summary>
/// One point of a guide path: where, the speed to hold, the half width of safe track there, and
/// whether to stop here until the moving hazards ahead leave a way through.
/// </summary>
public readonly record struct GuidePoint(Vector3 Position, float Speed, float HalfWidth, bool Hold = false);
