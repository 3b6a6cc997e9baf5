using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Xunit;

namespace Wingshot.Engine.Tests.Physics;

/// <summary>
/// Jitter keeps a pair of overlapping tree boxes only when one side is dynamic: Jitter makes no
/// contact between two bodies nothing pushes, and a crowd of flying (kinematic) ducks would fill the
/// pair set with such pairs. Shapes of one body never pair.
/// </summary>
public sealed class PairFilterTests
{
    [Theory]
    [InlineData(MotionType.Kinematic, MotionType.Kinematic, false)]
    [InlineData(MotionType.Kinematic, MotionType.Static, false)]
    [InlineData(MotionType.Static, MotionType.Static, false)]
    [InlineData(MotionType.Kinematic, MotionType.Dynamic, true)]
    [InlineData(MotionType.Dynamic, MotionType.Static, true)]
    [InlineData(MotionType.Dynamic, MotionType.Dynamic, true)]
    public void Only_pairs_with_a_dynamic_side_are_kept(MotionType a, MotionType b, bool kept)
    {
        using var world = new World();
        RigidBodyShape sa = Body(world, a), sb = Body(world, b);
        Assert.Equal(kept, DynamicPairsFilter.Accepts(sa, sb));
        Assert.Equal(kept, DynamicPairsFilter.Accepts(sb, sa));
    }

    [Fact]
    public void Two_shapes_of_one_dynamic_body_never_pair()
    {
        using var world = new World();
        RigidBody body = world.CreateRigidBody();
        var s1 = new SphereShape(0.5f);
        var s2 = new SphereShape(0.5f);
        body.AddShape(s1);
        body.AddShape(s2);
        body.MotionType = MotionType.Dynamic;
        Assert.False(DynamicPairsFilter.Accepts(s1, s2));
    }

    private static RigidBodyShape Body(World world, MotionType motion)
    {
        RigidBody body = world.CreateRigidBody();
        var shape = new SphereShape(0.5f);
        body.AddShape(shape);
        body.MotionType = motion;
        return shape;
    }
}
