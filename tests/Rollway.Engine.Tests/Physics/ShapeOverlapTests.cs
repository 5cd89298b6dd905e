/*
 * Compares ShapeOverlap.Test with Jitter2's NarrowPhase on thousands of random pairs of shapes.
 * Each round draws two shapes and their poses, works out the expected answer from NarrowPhase,
 * skips the pair if it is too close to touching, and then asks ShapeOverlap in both orders. The
 * helpers at the end draw from one seeded Random, so the order of the draws decides which cases
 * come up.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Rollway.Engine.Physics;

namespace Rollway.Engine.Tests.Physics;

/// <summary>The overlap answers given without the general support-point test agree with it wherever it is clear.</summary>
public class ShapeOverlapTests
{
    /// <summary>
    /// Public because the public test method takes it as a parameter.
    /// </summary>
    public enum Pair { BoxBox, TurnedPieceBox, BallTurnedPiece, BallBox }

    [Theory]
    [InlineData(Pair.BoxBox)]
    [InlineData(Pair.TurnedPieceBox)]
    [InlineData(Pair.BallTurnedPiece)]
    [InlineData(Pair.BallBox)]
    public void Overlap_agrees_with_the_general_test_away_from_touching(Pair pair)
    {
        // The fixed seed gives the same cases on each run, so a reported case number can be found
        // again.
        var random = new Random(15);
        int overlapping = 0, apart = 0;
        for (int i = 0; i < 3000; i++)
        {
            RigidBodyShape a = pair is Pair.BallTurnedPiece or Pair.BallBox ? new SphereShape(Between(random, 0.2f, 1.5f)) : RandomBox(random);
            RigidBodyShape b = RandomBox(random);
            // Replaces the box drawn above with one that is shifted and turned inside its body, so
            // the piece's own pose has to be combined with the body's.
            if (pair == Pair.TurnedPieceBox) a = new BodyPiece(RandomBox(random), RandomPoint(random, 1f), RandomTurn(random));
            if (pair == Pair.BallTurnedPiece) b = new BodyPiece(RandomBox(random), RandomPoint(random, 1f), RandomTurn(random));
            var orientationA = RandomTurn(random);
            var orientationB = RandomTurn(random);
            var positionA = RandomPoint(random, 2.5f);
            var positionB = RandomPoint(random, 2.5f);

            // Null means too close to call. A gap of 0.0005 or an equally small depth leaves it
            // null, as rounding could tip either test; a gap of 0.01 sets false, a depth of 0.01
            // sets true.
            bool? expected = null;
            if (NarrowPhase.Distance(a, b, orientationA, orientationB, positionA, positionB, out _, out _, out _, out float distance))
            {
                if (distance > 1e-3f) expected = false;
            }
            else if (NarrowPhase.Collision(a, b, orientationA, orientationB, positionA, positionB, out _, out _, out _, out float depth) && depth > 1e-3f)
            {
                expected = true;
            }
            if (expected == null) continue;
            if (expected.Value) overlapping++;
            else apart++;
            // ShapeOverlap takes each shape followed by its orientation and position, whereas
            // NarrowPhase takes both shapes, both orientations, then both positions.
            Assert.True(expected.Value == ShapeOverlap.Test(a, orientationA, positionA, b, orientationB, positionB), $"case {i}: expected {expected}");
            // Swapping the shapes must not change the answer.
            Assert.True(expected.Value == ShapeOverlap.Test(b, orientationB, positionB, a, orientationA, positionA), $"case {i} swapped: expected {expected}");
        }
        // Both answers came up often enough for the agreement to mean something.
        Assert.InRange(overlapping, 300, 3000);
        Assert.InRange(apart, 300, 3000);
    }

    private static BoxShape RandomBox(Random random) =>
        new(new JVector(Between(random, 0.1f, 3f), Between(random, 0.1f, 3f), Between(random, 0.1f, 3f)));

    private static JVector RandomPoint(Random random, float reach) =>
        new(Between(random, -reach, reach), Between(random, -reach, reach), Between(random, -reach, reach));

    private static JQuaternion RandomTurn(Random random)
    {
        var q = new JQuaternion(Between(random, -1f, 1f), Between(random, -1f, 1f), Between(random, -1f, 1f), Between(random, -1f, 1f));
        // Four random numbers rarely have length 1, and only a unit quaternion is a pure turn.
        return JQuaternion.Normalize(q);
    }

    private static float Between(Random random, float low, float high) => low + (float)random.NextDouble() * (high - low);
}
