using System.Numerics;
using Rollway.Desktop.Rendering;
using Rollway.Engine.Rendering;

namespace Rollway.Game.Tests.Desktop;

public class MeshEdgesTests
{
    [Fact]
    public void A_cube_has_its_twelve_edges_each_between_two_of_its_faces()
    {
        var cube = Mesh.Cube;
        var edges = MeshEdges.Find(cube.Vertices, cube.Indices);

        Assert.Equal(12, edges.Count);
        var pairs = new HashSet<(Vector3, Vector3)>();
        foreach (var edge in edges)
        {
            Assert.False(edge.Open);
            var a = Round(edge.First.Normal);
            var b = Round(edge.Second!.Value.Normal);
            Assert.Equal(0f, Vector3.Dot(a, b));
            // Both normals stand square to the edge, and the faces' own vertices sit at its ends.
            var along = cube.Vertices[edge.First.B] - cube.Vertices[edge.First.A];
            Assert.Equal(1f, along.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(along, a), 4);
            Assert.Equal(0f, Vector3.Dot(along, b), 4);
            Assert.Equal(cube.Vertices[edge.First.A], cube.Vertices[edge.Second.Value.A]);
            Assert.Equal(cube.Vertices[edge.First.B], cube.Vertices[edge.Second.Value.B]);
            pairs.Add(Vector3.Dot(a, Vector3.One) < Vector3.Dot(b, Vector3.One) ? (a, b) : (b, a));
        }
        // Every pair of neighbouring faces once: six faces, less the three opposite pairs, of fifteen.
        Assert.Equal(12, pairs.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fold_is_one_crease_and_its_open_border_whether_or_not_its_faces_share_vertices(bool split)
    {
        var fold = Fold(split);
        var edges = MeshEdges.Find(fold.Vertices, fold.Indices);

        // The two squares' diagonals are flat and left out; the ridge joins them; the rest is the border.
        var crease = Assert.Single(edges, e => !e.Open);
        Assert.Equal(6, edges.Count(e => e.Open));
        var normals = new[] { Round(crease.First.Normal), Round(crease.Second!.Value.Normal) };
        Assert.Contains(Vector3.UnitY, normals);
        Assert.Contains(Vector3.UnitX, normals);
        Assert.All(new[] { crease.First.A, crease.First.B }, i => Assert.Equal(0f, fold.Vertices[i].X));
        Assert.All(new[] { crease.First.A, crease.First.B }, i => Assert.Equal(0f, fold.Vertices[i].Y));
    }

    [Fact]
    public void A_cube_seen_from_off_a_corner_is_outlined_by_six_of_its_edges()
    {
        var fringe = EdgeFringe.Build(Mesh.Cube)!;
        Assert.Equal(12, fringe.QuadCount);

        var outline = Enumerable.Range(0, fringe.QuadCount).Where(q => fringe.Outline(q, new Vector3(3f, 4f, 5f)) != OutlineFace.None).ToList();
        Assert.Equal(6, outline.Count);
        // Face on, the outline is the near face's own four edges.
        var faceOn = Enumerable.Range(0, fringe.QuadCount).Count(q => fringe.Outline(q, new Vector3(0.2f, 0.1f, 6f)) != OutlineFace.None);
        Assert.Equal(4, faceOn);
    }

    [Fact]
    public void Every_strip_knows_which_way_is_into_each_of_its_faces()
    {
        // The unit cube sits on its centre, so a face's middle is half its normal: into a face is toward it.
        var fringe = EdgeFringe.Build(Mesh.Cube)!;
        for (int v = 0; v < fringe.QuadCount * 4; v++)
        {
            var p = new Vector3(fringe.Positions[v * 3], fringe.Positions[v * 3 + 1], fringe.Positions[v * 3 + 2]);
            var other = new Vector3(fringe.Tangents[v * 4], fringe.Tangents[v * 4 + 1], fringe.Tangents[v * 4 + 2]);
            int flags = (int)fringe.Tangents[v * 4 + 3];
            var first = new Vector3(fringe.Normals[v * 3], fringe.Normals[v * 3 + 1], fringe.Normals[v * 3 + 2]);
            var second = new Vector3(fringe.TexCoords[v * 2], fringe.TexCoords[v * 2 + 1], fringe.TexCoords2[v * 2]);
            Assert.True(Vector3.Dot(Vector3.Cross(first, other - p) * ((flags & 2) != 0 ? -1f : 1f), first * 0.5f - p) > 0f);
            Assert.True(Vector3.Dot(Vector3.Cross(second, other - p) * ((flags & 4) != 0 ? -1f : 1f), second * 0.5f - p) > 0f);
        }
    }

    /// <summary>A unit square lying flat along -x and one standing up along +y from a shared ridge on the z axis.</summary>
    private static Mesh Fold(bool split)
    {
        Vector3[] floor = [new(-1f, 0f, 0f), new(-1f, 0f, 1f), new(0f, 0f, 1f), new(0f, 0f, 0f)];
        Vector3[] wall = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(0f, 1f, 1f), new(0f, 1f, 0f)];
        var vertices = new List<Vector3>(floor);
        var normals = new List<Vector3> { Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY };
        int[] w;
        if (split)
        {
            vertices.AddRange(wall);
            normals.AddRange([Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX]);
            w = [4, 5, 6, 7];
        }
        else
        {
            vertices.AddRange([wall[2], wall[3]]);
            normals.AddRange([Vector3.UnitX, Vector3.UnitX]);
            w = [3, 2, 4, 5];
        }
        // Listed so each square faces up and out, as cross(b - a, c - a) says.
        int[] indices = [0, 1, 2, 0, 2, 3, w[0], w[3], w[2], w[0], w[2], w[1]];
        return Mesh.Create("fold", vertices.ToArray(), normals.ToArray(), indices);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
