/*
 * Builds three unit-sized meshes once, when the class is first initialised, and shares them, so
 * callers set the real size by scaling, as the traffic wheel does with the cylinder. Each builder
 * fills parallel lists of positions and normals plus a list of triangle indices, then passes them
 * to Outward. That step settles the winding from the normals, so a builder must get its normals
 * right but may list a triangle's corners in either order.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Scenes.Missions;

/// <summary>Low-poly shapes for the town's many small things (tree crowns, poles, wheels), a few dozen triangles each.</summary>
public static class TownShapes
{
    /// <summary>A cylinder of diameter 1 and height 1 round the y axis, eight sides.</summary>
    public static Mesh Cylinder { get; } = BuildCylinder(8);

    /// <summary>A ball of diameter 1, eight segments by five rings.</summary>
    public static Mesh Ball { get; } = BuildBall(8, 5);

    /// <summary>A cone of base diameter 1 and height 1 standing on y = 0, eight sides.</summary>
    public static Mesh Cone { get; } = BuildCone(8);

    private static Mesh BuildCylinder(int sides)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            int b = v.Count;
            v.AddRange([d0 * 0.5f + Vector3.UnitY * -0.5f, d1 * 0.5f + Vector3.UnitY * -0.5f, d1 * 0.5f + Vector3.UnitY * 0.5f, d0 * 0.5f + Vector3.UnitY * 0.5f]);
            n.AddRange([d0, d1, d1, d0]);
            idx.AddRange([b, b + 2, b + 1, b, b + 3, b + 2]);
            // The caps get their own vertices because a rim point needs a vertical normal here and
            // a radial one on the side; sharing them would smear the shading over the edge.
            int t = v.Count;
            v.AddRange([Vector3.UnitY * 0.5f, d0 * 0.5f + Vector3.UnitY * 0.5f, d1 * 0.5f + Vector3.UnitY * 0.5f]);
            n.AddRange([Vector3.UnitY, Vector3.UnitY, Vector3.UnitY]);
            idx.AddRange([t, t + 1, t + 2]);
            int u = v.Count;
            v.AddRange([-Vector3.UnitY * 0.5f, d1 * 0.5f - Vector3.UnitY * 0.5f, d0 * 0.5f - Vector3.UnitY * 0.5f]);
            n.AddRange([-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY]);
            idx.AddRange([u, u + 1, u + 2]);
        }
        return Outward("Town Cylinder", v, n, idx);
    }

    private static Mesh BuildBall(int segments, int rings)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            // Runs to segments inclusive, so the first and last vertex of a ring coincide and a
            // ring holds segments + 1 entries, 9 for the ball's 8 segments.
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                var d = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                v.Add(d * 0.5f);
                n.Add(d);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // The corner b lies one ring below a: with 8 segments, r = 1 and s = 2 give a = 11
                // and b = 20. At the poles a whole ring shrinks to a point, so one triangle of
                // each quad there has practically no area.
                int a = r * (segments + 1) + s, b = a + segments + 1;
                idx.AddRange([a, a + 1, b + 1, a, b + 1, b]);
            }
        return Outward("Town Ball", v, n, idx);
    }

    private static Mesh BuildCone(int sides)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides, am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * 0.5f;
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * 0.5f;
            // One normal per side gives flat facets. The slant runs in 0.5 over a rise of 1, so
            // its perpendicular goes up 0.5 for each 1 outwards.
            var side = Vector3.Normalize(new Vector3(MathF.Sin(am), 0.5f, MathF.Cos(am)));
            int b = v.Count;
            v.AddRange([d0, d1, Vector3.UnitY]);
            n.AddRange([side, side, side]);
            idx.AddRange([b, b + 2, b + 1]);
            int u = v.Count;
            v.AddRange([Vector3.Zero, d1, d0]);
            n.AddRange([-Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitY]);
            idx.AddRange([u, u + 1, u + 2]);
        }
        return Outward("Town Cone", v, n, idx);
    }

    /// <summary>Orders each triangle so that it faces the way its vertex normals point.</summary>
    private static Mesh Outward(string name, List<Vector3> v, List<Vector3> n, List<int> idx)
    {
        for (int i = 0; i < idx.Count; i += 3)
        {
            var a = v[idx[i]];
            var face = Vector3.Cross(v[idx[i + 1]] - a, v[idx[i + 2]] - a);
            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            // Only the sign matters, so neither vector is normalised. Swapping two indices
            // reverses the triangle without touching its vertices; a zero-area one gives 0 and
            // stays as it is.
            if (Vector3.Dot(face, normal) < 0f) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
        return Mesh.Create(name, v.ToArray(), n.ToArray(), idx.ToArray());
    }
}
