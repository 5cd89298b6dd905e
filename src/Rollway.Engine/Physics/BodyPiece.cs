using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Rollway.Engine.Physics;

/// <summary>
/// One piece of a body's collider set off from the body's centre of mass or turned against it. The offset and
/// the turn are kept as given, so an overlap test can take the plain piece at its own pose (a box as a box, not
/// through the general support-point test).
/// </summary>
internal sealed class BodyPiece : TransformedShape
{
    public BodyPiece(RigidBodyShape piece, in JVector offset, in JQuaternion turn)
        : base(piece, offset, JMatrix.CreateFromQuaternion(turn))
    {
        Offset = offset;
        Turn = turn;
    }

    /// <summary>Where the piece's centre sits in the body's frame.</summary>
    public JVector Offset { get; }

    /// <summary>How the piece is turned in the body's frame.</summary>
    public JQuaternion Turn { get; }
}
