using System.Numerics;
using Rollway.Engine;
using Rollway.Game.Progress;

namespace Rollway.Game.Missions;

/// <summary>The bus's marker on the minimap: it follows the selected bus over the town and turns with its heading.</summary>
public sealed class CarPointerScript : Component
{
    public SceneObject CarsParent = null!;
    public SceneObject SelectedCar = null!;

    protected override void Start()
    {
        CarsParent = Find("Cars")!;
        SelectedCar = CarsParent.Transform.GetChild(BusNumber.ChildIndex(Prefs)).Owner;
    }

    protected override void Update()
    {
        var car = SelectedCar.Transform;
        var own = Transform.Position;
        Transform.Position = new Vector3(car.Position.X, own.Y, car.Position.Z);
        Transform.EulerAngles = new Vector3(Transform.EulerAngles.X, car.EulerAngles.Y, 90f);
    }
}
