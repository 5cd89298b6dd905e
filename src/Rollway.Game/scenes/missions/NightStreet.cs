using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Rendering;
using Rollway.Game.Course;

namespace Rollway.Game.Scenes.Missions;

/// <summary>At night the depot's street, the first stretch every mission drives, glows along its edges in the road colours.</summary>
public static class NightStreet
{
    /// <summary>The street north from the depot: x = -40 between the crossings at z = -120 and z = -40.</summary>
    private const float StreetX = -40f, FromZ = -112f, ToZ = -48f;
    private const float StripOffset = 6.6f;

    public static void Build(Scene scene, SceneObject town)
    {
        var street = scene.CreateObject("Night Street", town);
        street.Transform.Position = new Vector3(StreetX, 0.03f, (FromZ + ToZ) * 0.5f);
        var mesh = new MeshBuilder();
        var strip = new Vector3(0.3f, 0.03f, ToZ - FromZ);
        for (float side = -1f; side <= 1f; side += 2f)
            mesh.AddBox(new Vector3(side * StripOffset, 0f, 0f), strip, Quaternion.Identity, Color.White);
        var glow = new Material("Night Street", new Color(0.2f, 0.2f, 0.24f));
        MeshRenderer.AddTo(street, mesh.Build("Night Street"), glow).CastShadows = false;
        street.AddComponent<EmissionScriptRoad>().BallMat = glow;
    }
}
