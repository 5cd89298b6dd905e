namespace Rollway.Engine.Rendering;

/// <summary>The built-in shapes, each centred on its object's origin.</summary>
public enum PrimitiveKind
{
    /// <summary>1 x 1 x 1.</summary>
    Cube,
    /// <summary>Diameter 1.</summary>
    Sphere,
    /// <summary>Diameter 1, height 2, along Y.</summary>
    Cylinder,
    /// <summary>Diameter 1, height 2 including the round ends, along Y.</summary>
    Capsule,
    /// <summary>10 x 10 on the XZ plane, facing +Y.</summary>
    Plane,
    /// <summary>1 x 1 on the XY plane, facing -Z (towards a camera that looks along +Z).</summary>
    Quad,
}
