using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Progress;
using Rollway.Engine.Physics;
using Rollway.Engine.Rendering;
using Rollway.Engine.Ui;
using Rollway.Game.Kit;

namespace Rollway.Game.Missions;

/// <summary>What both kinds of bay do alike: take the four buses from "Cars", run the gauge, snap the buses in, start the passenger.</summary>
internal static class BayStop
{
    public const string PassengerTag = "passengers";

    public static void TakeBuses(Component bay, SceneObject[] buses)
    {
        var cars = bay.Find("Cars")!.Transform;
        for (int i = 0; i < BusNumber.Count; i++) buses[i] = cars.GetChild(i).Owner;
    }

    public static void Enter(Collider other, ref bool isInParkingPosition, Image parkingImage)
    {
        if (other.Owner.Tag != "Player") return;
        isInParkingPosition = true;
        parkingImage.Owner.SetActive(true);
    }

    public static void Exit(Collider other, ref bool isInParkingPosition, Image parkingImage)
    {
        if (other.Owner.Tag != "Player") return;
        isInParkingPosition = false;
        parkingImage.FillAmount = 0f;
        parkingImage.Owner.SetActive(false);
    }

    /// <summary>The gauge's frame: true when the bay should snap now (the gauge filled on an earlier frame).</summary>
    public static bool Fill(bool isInParkingPosition, bool isReadyTostartParking, Image parkingImage, float deltaTime)
    {
        if (!isInParkingPosition || isReadyTostartParking) return false;
        if (parkingImage.FillAmount < 1f)
        {
            parkingImage.FillAmount += deltaTime;
            return false;
        }
        return true;
    }

    public static void Snap(Transform bay, SceneObject[] buses, Image parkingImage, SceneObject mainCamera, SceneObject parkingCamera)
    {
        parkingImage.FillAmount = 0f;
        var at = bay.Position;
        foreach (var bus in buses)
        {
            var t = bus.Transform;
            t.Position = new Vector3(at.X, t.Position.Y, at.Z);
            t.Rotation = bay.Rotation;
            bus.GetComponent<RigidBody>()!.IsKinematic = true;
        }
        mainCamera.SetActive(false);
        parkingCamera.SetActive(true);
    }

    public static void StartPassenger(Transform characters)
    {
        var passenger = characters.GetChild(0).Owner;
        passenger.GetComponentInChildren<PathFollower>(includeInactive: true)!.Enabled = true;
        passenger.GetComponentInChildren<Animator>(includeInactive: true)?.SetBool("walk", true);
    }

    public static void HideMarkers(Transform bay)
    {
        bay.Find("arrow")!.Owner.SetActive(false);
        bay.GetChild(0).Owner.SetActive(false);
    }
}
