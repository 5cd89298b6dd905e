using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using EngineMesh = Rollway.Engine.Rendering.Mesh;

namespace Rollway.Bench.Bare;

/// <summary>
/// The bare program: a 1280x720 window without vsync that draws the snapshot's meshes with Raylib's
/// default material, one DrawMesh each, along the recorded camera path. No sky, no interface, no game.
/// </summary>
internal static unsafe class BareDrawing
{
    /// <summary>What a run of the bare program measured.</summary>
    public readonly record struct Result(double Fps, double MedianFrameMs, double MaxFrameMs, int LongFrames);

    /// <summary>Frames per second and frame times over <paramref name="seconds"/> of drawing (the first half second left out).</summary>
    public static Result Run(LevelSnapshot level, int width, int height, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare");
        var uploaded = new Dictionary<int, Mesh>();
        foreach (var placed in level.Meshes)
            if (!uploaded.ContainsKey(placed.Mesh.Id)) uploaded[placed.Mesh.Id] = Upload(placed.Mesh);
        var material = Raylib.LoadMaterialDefault();
        var draws = level.Meshes.Select(p => (uploaded[p.Mesh.Id], Matrix4x4.Transpose(p.World), Rgba(p.Color))).ToArray();

        var clock = Stopwatch.StartNew();
        long frames = 0;
        double counted = 0, last = 0;
        // Room for frames far faster than any software renderer draws these, so timing never allocates mid-run.
        var frameMs = new double[(int)(seconds * 5000) + 1];
        while (clock.Elapsed.TotalSeconds < seconds + 0.5)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now >= 0.5 && last >= 0.5 && frames <= frameMs.Length) frameMs[frames - 1] = (now - last) * 1000.0;
            last = now;
            var pose = level.Path[(int)(now * 60) % level.Path.Count];
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 170, 230, 255));
            Raylib.BeginMode3D(new Camera3D(pose.Position, pose.Position + pose.Forward, pose.Up, pose.FieldOfView, CameraProjection.Perspective));
            foreach (var (mesh, world, color) in draws)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
                Raylib.DrawMesh(mesh, material, world);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (now >= 0.5) frames++;
            else counted = clock.Elapsed.TotalSeconds;
        }
        double rate = frames / (clock.Elapsed.TotalSeconds - counted);
        foreach (var mesh in uploaded.Values) Raylib.UnloadMesh(mesh);
        Raylib.CloseWindow();
        var timed = frameMs.AsSpan(0, (int)Math.Clamp(frames - 1, 0, frameMs.Length));
        timed.Sort();
        if (timed.IsEmpty) return new Result(rate, 0, 0, 0);
        double median = timed[timed.Length / 2];
        // As the game's report counts them: frames over twice the median.
        int firstLong = timed.Length;
        while (firstLong > 0 && timed[firstLong - 1] > 2 * median) firstLong--;
        return new Result(rate, median, timed[^1], timed.Length - firstLong);
    }

    private static Color Rgba(Rollway.Engine.Rendering.Color c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255), (byte)(Math.Clamp(c.G, 0f, 1f) * 255), (byte)(Math.Clamp(c.B, 0f, 1f) * 255), (byte)255);

    private static Mesh Upload(EngineMesh source)
    {
        // Raylib indexes with 16 bits; a bigger mesh is drawn as its first 65,535 vertices' worth of triangles.
        var indices = source.Indices;
        var m = new Mesh { VertexCount = source.VertexCount, TriangleCount = indices.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        for (int i = 0; i < source.VertexCount; i++)
        {
            var p = source.Vertices[i];
            var n = source.Normals[i];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
        }
        for (int i = 0; i < indices.Length; i++) m.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }
}
