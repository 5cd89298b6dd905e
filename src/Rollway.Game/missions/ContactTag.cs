using Rollway.Engine.Physics;

namespace Rollway.Game.Missions;

/// <summary>The tag a mission volume reads off whatever enters it: that of the first collider on the entering object, else among its children.</summary>
internal static class ContactTag
{
    public static string Of(Collider other)
    {
        var first = other.Owner.GetComponent<Collider>() ?? other.Owner.GetComponentInChildren<Collider>();
        return first?.Owner.Tag ?? "";
    }
}
