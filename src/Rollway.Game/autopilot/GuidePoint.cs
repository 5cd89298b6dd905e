using System.Numerics;

namespace Rollway.Game.Autopilot;

/// <summary>One point of a guide path: where, the speed to hold, and the half width of safe track there.</summary>
public readonly record struct GuidePoint(Vector3 Position, float Speed, float HalfWidth);
