/*
 * Generates vertices, normals, texture coordinates and triangle indices for the built-in shapes
 * and hands them to Mesh.CreatePrimitive as arrays. Build gives a fresh Geometry to one shape
 * method, which adds vertices first and then indexes them by position in the lists. Shape methods
 * may list triangles in either winding, because Build calls FaceOutwards once the shape is
 * complete. The normals therefore decide which side is the front, and a wrong normal also turns
 * its triangle.
 */
using System.Numerics;

namespace Rollway.Engine.Rendering;

/// <summary>Builds the geometry of the built-in shapes.</summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Steps around the axis. Round walls and cap rims store Segments + 1 vertices, the last
    /// repeating the first's position so texture u can end at 1 rather than jump back to 0.
    /// </summary>
    private const int Segments = 24;
    /// <summary>
    /// Latitude bands from pole to pole. Keep it even: RoundBody splits a capsule at row Rings / 2,
    /// which must fall on the equator.
    /// </summary>
    private const int Rings = 16;

    public static Mesh Build(PrimitiveKind kind)
    {
        var g = new Geometry();
        switch (kind)
        {
            case PrimitiveKind.Cube: Cube(g); break;
            case PrimitiveKind.Sphere: RoundBody(g, 0f); break;
            case PrimitiveKind.Capsule: RoundBody(g, 0.5f); break;
            case PrimitiveKind.Cylinder: Cylinder(g); break;
            case PrimitiveKind.Plane: Grid(g, 10f, 10); break;
            case PrimitiveKind.Quad: Quad(g); break;
        }
        g.FaceOutwards();
        return Mesh.CreatePrimitive(kind, g.Vertices.ToArray(), g.Normals.ToArray(), g.Uvs.ToArray(), g.Indices.ToArray());
    }

    private static void Cube(Geometry g)
    {
        ReadOnlySpan<Vector3> faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            // The face's up direction. Y faces need another axis, since UnitY would be parallel to
            // n and the cross product below would be zero.
            var v = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, -n.Y) : Vector3.UnitY;
            var u = Vector3.Cross(v, n);
            var c = n * 0.5f;
            int b = g.Vertices.Count;
            g.Add(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 0));
            g.Add(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 0));
            g.Add(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 1));
            g.Add(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 1));
            g.Quad(b, b + 1, b + 2, b + 3);
        }
    }

    /// <summary>A sphere of radius 0.5 whose two halves sit <paramref name="halfGap"/> above and below the centre (a capsule when above 0).</summary>
    private static void RoundBody(Geometry g, float halfGap)
    {
        // Rings of latitude from the top pole to the bottom one; a capsule repeats the equator so its halves can part.
        int rings = halfGap > 0 ? Rings + 1 : Rings;
        for (int r = 0; r <= rings; r++)
        {
            // For a capsule, rows 8 and 9 both get latitude 8, the equator, but shifts of +0.5 and
            // -0.5; the band between them is the straight wall.
            int lat = halfGap > 0 && r > Rings / 2 ? r - 1 : r;
            float theta = MathF.PI * lat / Rings;
            float shift = halfGap > 0 ? (r <= Rings / 2 ? halfGap : -halfGap) : 0f;
            for (int s = 0; s <= Segments; s++)
            {
                float phi = 2f * MathF.PI * s / Segments;
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                g.Add(n * 0.5f + new Vector3(0, shift, 0), n, new Vector2((float)s / Segments, 1f - (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < Segments; s++)
            {
                // Each row holds Segments + 1 vertices, so b is the vertex directly below a. At
                // the poles a row shrinks to one point, leaving one triangle of each quad with
                // practically no area.
                int a = r * (Segments + 1) + s;
                int b = a + Segments + 1;
                g.Quad(a, a + 1, b + 1, b);
            }
    }

    private static void Cylinder(Geometry g)
    {
        // Vertices alternate top and bottom: column s has its top at 2s and its bottom at 2s + 1.
        for (int s = 0; s <= Segments; s++)
        {
            float phi = 2f * MathF.PI * s / Segments;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            g.Add(n * 0.5f + Vector3.UnitY, n, new Vector2((float)s / Segments, 1));
            g.Add(n * 0.5f - Vector3.UnitY, n, new Vector2((float)s / Segments, 0));
        }
        for (int s = 0; s < Segments; s++)
        {
            int a = s * 2;
            g.Quad(a, a + 2, a + 3, a + 1);
        }
        Cap(g, 1f);
        Cap(g, -1f);
    }

    /// <summary>
    /// Adds a disc with its own vertices, as the rim needs a vertical normal where the wall's is
    /// horizontal. The value y is both height and normal, so it must be 1 or -1.
    /// </summary>
    private static void Cap(Geometry g, float y)
    {
        var n = new Vector3(0, y, 0);
        int centre = g.Vertices.Count;
        g.Add(n, n, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= Segments; s++)
        {
            float phi = 2f * MathF.PI * s / Segments;
            float cx = MathF.Cos(phi), cz = MathF.Sin(phi);
            g.Add(new Vector3(cx * 0.5f, y, cz * 0.5f), n, new Vector2(0.5f + cx * 0.5f, 0.5f + cz * 0.5f));
        }
        // Both caps use the same fan order, which suits only the bottom one; FaceOutwards flips
        // the top.
        for (int s = 0; s < Segments; s++) g.Triangle(centre, centre + 1 + s, centre + 2 + s);
    }

    private static void Grid(Geometry g, float size, int cells)
    {
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                g.Add(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), Vector3.UnitY, new Vector2(u, v));
            }
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // Row z starts at z * (cells + 1), which assumes an empty Geometry. With 10 cells,
                // the first quad is 0, 1, 12, 11.
                int a = z * (cells + 1) + x;
                g.Quad(a, a + 1, a + cells + 2, a + cells + 1);
            }
    }

    private static void Quad(Geometry g)
    {
        var n = -Vector3.UnitZ;
        g.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        g.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        g.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        g.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        g.Quad(0, 1, 2, 3);
    }

    private sealed class Geometry
    {
        public readonly List<Vector3> Vertices = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        /// <summary>
        /// Keeps the three lists in step, so one index addresses a vertex's position, normal and
        /// coordinates.
        /// </summary>
        public void Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            Vertices.Add(p);
            Normals.Add(n);
            Uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c)
        {
            Indices.Add(a);
            Indices.Add(b);
            Indices.Add(c);
        }

        /// <summary>
        /// Corners must follow the outline, either way round, because the split runs along the
        /// diagonal from a to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }

        /// <summary>Turns every triangle to face the way its vertex normals point, whatever order it was listed in.</summary>
        public void FaceOutwards()
        {
            for (int i = 0; i < Indices.Count; i += 3)
            {
                int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
                var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
                var n = Normals[a] + Normals[b] + Normals[c];
                // A negative dot product means the winding opposes the summed normals, and
                // swapping two corners reverses it. Triangles without area give 0 and stay as they
                // are.
                if (Vector3.Dot(face, n) < 0f)
                {
                    Indices[i + 1] = c;
                    Indices[i + 2] = b;
                }
            }
        }
    }
}
