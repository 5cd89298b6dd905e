/*
 * Checks the built-in shapes, the refusal of inconsistent arrays and the joining of pieces by
 * MeshBuilder. Sizes and BadArrays feed the two theories, one row per case. AssertFacesOutwards is
 * shared by the shape and builder tests and compares the winding of the triangles with their
 * normals, which guards against surfaces that would show their back.
 */
using System.Numerics;
using Rollway.Engine.Rendering;

namespace Rollway.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<PrimitiveKind, Vector3> Sizes => new()
    {
        { PrimitiveKind.Cube, new(1, 1, 1) },
        { PrimitiveKind.Sphere, new(1, 1, 1) },
        { PrimitiveKind.Cylinder, new(1, 2, 1) },
        { PrimitiveKind.Capsule, new(1, 2, 1) },
        { PrimitiveKind.Plane, new(10, 0, 10) },
        { PrimitiveKind.Quad, new(1, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitives_have_their_documented_size_and_face_outwards(PrimitiveKind kind, Vector3 size)
    {
        var mesh = Mesh.Of(kind);
        Assert.Equal(kind, mesh.Primitive);
        Assert.Equal(size.X, mesh.Bounds.Size.X, 3);
        Assert.Equal(size.Y, mesh.Bounds.Size.Y, 3);
        Assert.Equal(size.Z, mesh.Bounds.Size.Z, 3);
        // Compared without rounding: the shapes are centred on the origin exactly, so they turn
        // and scale about their middle.
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        AssertFacesOutwards(mesh);
    }

    [Fact]
    public void A_quad_faces_a_camera_looking_along_plus_z()
    {
        var i = Mesh.Quad.Indices;
        var v = Mesh.Quad.Vertices;
        // The cross product of two edges gives the side the winding faces. Negative Z points back
        // at a camera that looks along +Z.
        var face = Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]);
        Assert.True(face.Z < 0f);
    }

    /// <summary>
    /// Each row breaks one rule and names a piece of the expected message: one normal for three
    /// vertices, two indices, index 3 where the last vertex is 2, and one colour for three
    /// vertices.
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3[], int[], Color[]> BadArrays => new()
    {
        { "normals", [Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.UnitY], [0, 1, 2], [] },
        { "multiple of 3", [Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1], [] },
        { "outside", [Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 3], [] },
        { "colours", [Vector3.Zero, Vector3.One, Vector3.UnitX], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2], [Color.Red] },
    };

    [Theory]
    [MemberData(nameof(BadArrays))]
    public void Inconsistent_arrays_are_refused_with_the_reason(string reason, Vector3[] vertices, Vector3[] normals, int[] indices, Color[] colors)
    {
        var e = Assert.Throws<ArgumentException>(() => Mesh.Create("bad", vertices, normals, indices, colors));
        Assert.Contains(reason, e.Message);
        // The message has to quote the mesh name too, so the faulty mesh can be found among many.
        Assert.Contains("\"bad\"", e.Message);
    }

    [Fact]
    public void A_built_mesh_holds_each_placed_piece_with_its_colour_facing_outwards()
    {
        // Row vectors apply the left matrix first, so the cylinder is mirrored and then raised by
        // 5.
        var builder = new MeshBuilder()
            .AddBox(new(10, 0, 0), new(2, 2, 2), Quaternion.Identity, Color.Red)
            // A mirrored piece must still face outwards.
            .Add(Mesh.Cylinder, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 5, 0), Color.Blue);
        var mesh = builder.Build("track");

        Assert.Equal(Mesh.Cube.VertexCount + Mesh.Cylinder.VertexCount, mesh.VertexCount);
        // The box covers x 9 to 11 and y and z -1 to 1; the cylinder covers x -0.5 to 0.5 and y 4
        // to 6. Together they give these corners.
        Assert.Equal(new Bounds(new(-0.5f, -1, -1), new(11, 6, 1)), Round(mesh.Bounds));
        // Pieces are appended in the order they were added, so the first vertex is the box's and
        // the last the cylinder's.
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(Color.Blue, mesh.Colors[^1]);
        AssertFacesOutwards(mesh);
    }

    /// <summary>
    /// Rounds to three decimals so that float error in the transforms does not fail an exact
    /// comparison.
    /// </summary>
    private static Bounds Round(Bounds b) => new(Round(b.Min), Round(b.Max));
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    private static void AssertFacesOutwards(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // Mirroring reverses a triangle's winding, so unless two of its indices are swapped
            // this vector points against the normals.
            var face = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            // Zero is allowed, which lets triangles without area pass.
            Assert.True(Vector3.Dot(face, normal) >= 0f, $"{mesh.Name} triangle {i / 3} faces inwards");
        }
    }
}
