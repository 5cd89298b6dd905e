/*
 * Builds the course pieces that react to being passed through and do not block the ball. Each
 * method runs once while the course is laid, making a root object with a trigger volume, a visible
 * shape and, except for the checkpoint, a script that acts on the trigger. Sizes go into the
 * trigger's own Size or onto child objects, so the roots stay unscaled and nothing hung under them
 * is stretched. Materials are the ones shared across the course, so changing one here changes
 * every piece that wears it.
 */
using System.Numerics;
using Rollway.Engine;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Game.Course;
using Rollway.Game.Race;

namespace Rollway.Game.Scenes.Course;

/// <summary>Coins and the trigger volumes: checkpoints, respawn markers, fail pads and the finish.</summary>
public sealed partial class CourseParts
{
    /// <summary>
    /// The position is the coin's middle, not the ground under it; nothing here lifts it.
    /// </summary>
    public void Coin(SceneObject parent, Vector3 position)
    {
        var scene = parent.Scene;
        var coin = scene.CreateObject("Coin", parent);
        coin.Transform.Position = position;
        var trigger = coin.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.8f;
        var script = coin.AddComponent<CoinScript>();
        script.coinstext = CoinLabel;

        // Only the face spins: a trigger that turned every frame would be placed again in the physics world every frame.
        var disc = scene.CreateObject("Coin Face", coin);
        // Tipped by 90 degrees the flat cylinder stands on its edge, and its own z axis, which it
        // spins about, points up.
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        disc.Transform.LocalScale = new Vector3(0.9f, 0.08f, 0.9f);
        disc.AddComponent<rotate>().speed = 160f;
        MeshRenderer.AddTo(disc, Mesh.Cylinder, _coin);
        disc.AddComponent<EmissionScript>();
    }

    /// <summary>
    /// The gate is switched off as soon as it is made, so its trigger, curtain and posts stay out
    /// of play until something activates it.
    /// </summary>
    public void Checkpoint(SceneObject chain, string name, Vector3 position, Quaternion facing, float width)
    {
        var scene = chain.Scene;
        var gate = scene.CreateObject(name, chain);
        gate.Tag = "checkpoint";
        // Raised by half the volume's height of 3, so the trigger reaches from the track up to 3
        // units. Post also counts its foot from 1.5 below the base it is given, which puts the
        // posts' feet on the track.
        gate.Transform.Position = position + Vector3.UnitY * 1.5f;
        gate.Transform.Rotation = facing;
        gate.SetActive(false);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Half a unit wider than the track on either side: for a width of 6 it spans 7, past the
        // posts at 3.25 from the middle.
        trigger.Size = new Vector3(width + 1f, 3f, 1.2f);

        var curtain = scene.CreateObject("Gate", gate);
        curtain.Transform.LocalScale = new Vector3(width, 3f, 0.08f);
        var renderer = MeshRenderer.AddTo(curtain, Mesh.Cube, _checkpoint);
        renderer.CastShadows = false;
        var pulse = curtain.AddComponent<Animator>();
        pulse.AddMotion(AnimatorMotion.Fade(0.25f, 1.2f));
        for (float side = -1f; side <= 1f; side += 2f)
            Post(gate, new Vector3(side * (width * 0.5f + 0.25f), 0f, 0f), 3.4f, _post);
    }

    public void RespawnMarker(SceneObject parent, string name, Vector3 position, Quaternion facing, float width)
    {
        var scene = parent.Scene;
        var marker = scene.CreateObject(name, parent);
        marker.Transform.Position = position + Vector3.UnitY * 1.5f;
        marker.Transform.Rotation = facing;
        var trigger = marker.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width + 1f, 3f, 1.5f);
        var script = marker.AddComponent<ChkPointScript>();

        // The visual is a flag post at the track's edge; passing the marker lowers it.
        var flag = scene.CreateObject("Flag", marker);
        flag.Transform.LocalPosition = new Vector3(width * 0.5f + 0.4f, -1.5f, 0f);
        Post(flag, Vector3.Zero, 2.6f, _post);
        var cloth = scene.CreateObject("Cloth", flag);
        cloth.Transform.LocalPosition = new Vector3(-0.45f, 2.3f, 0f);
        cloth.Transform.LocalScale = new Vector3(0.8f, 0.5f, 0.05f);
        MeshRenderer.AddTo(cloth, Mesh.Cube, _flag);
        // The script gets the flag alone, not the marker, so what it does to the flag leaves the
        // trigger in place.
        script.chkp = flag;
    }

    /// <summary>
    /// The centre is the middle of the pad's underside, as the glow is lifted by half its height.
    /// </summary>
    public void FailPad(SceneObject parent, string name, Vector3 centre, Quaternion facing, Vector3 size)
    {
        var scene = parent.Scene;
        var pad = scene.CreateObject(name, parent);
        pad.Transform.Position = centre;
        pad.Transform.Rotation = facing;

        var glow = scene.CreateObject("Glow", pad);
        glow.Transform.LocalPosition = new Vector3(0f, size.Y * 0.5f, 0f);
        glow.Transform.LocalScale = size;
        var renderer = MeshRenderer.AddTo(glow, Mesh.Cube, _fail);
        renderer.CastShadows = false;
        glow.AddComponent<Animator>().AddMotion(AnimatorMotion.Fade(0.3f, 0.8f));

        // The volume rises above the pad, so rolling onto it counts, not only touching its face.
        var volume = scene.CreateObject("Fail Volume", pad);
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // A tenth smaller than the pad, so grazing its rim does not count: a 4 by 6 pad gets a
        // volume of 3.6 by 5.4.
        trigger.Size = new Vector3(size.X * 0.9f, 3f, size.Z * 0.9f);
        volume.AddComponent<StuntFailScript>();
    }

    public void Finish(SceneObject parent, Vector3 position, Quaternion facing, float width)
    {
        var scene = parent.Scene;
        var gate = scene.CreateObject("Finish", parent);
        gate.Transform.Position = position;
        gate.Transform.Rotation = facing;
        for (float side = -1f; side <= 1f; side += 2f)
            Post(gate, new Vector3(side * (width * 0.5f + 0.3f), 0f, 0f), 4.5f, _post);
        var banner = scene.CreateObject("Banner", gate);
        banner.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
        banner.Transform.LocalScale = new Vector3(width + 1.2f, 0.9f, 0.15f);
        MeshRenderer.AddTo(banner, Mesh.Cube, _finish);
        var text = scene.CreateObject("Finish Text", gate);
        // Just in front of the banner's near face, which lies at -0.075; any closer than that and
        // the banner would hide the text.
        text.Transform.LocalPosition = new Vector3(0f, 4.2f, -0.12f);
        var label = text.AddComponent<TextMesh3D>();
        label.Text = "FINISH";
        label.Color = new Color(1f, 0.2f, 0.2f);
        label.Size = 0.8f;

        var volume = scene.CreateObject("Finish Volume", gate);
        // Being 3 deep, the volume runs from 1 to 4 units past the gate, so the ball has gone
        // under the banner before it triggers.
        volume.Transform.LocalPosition = new Vector3(0f, 1.5f, 2.5f);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(width, 3f, 3f);
        volume.AddComponent<StuntFinalPosition>();
    }
}
