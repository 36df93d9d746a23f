/*
 * Checks that collisions between two layers can be switched off and on again, and that layer names
 * are looked up strictly. Each physics test sets a pair rule on Physics2D, builds boxes and balls,
 * steps the world and reads heights: a body far below the ground has passed through it, one at
 * about its radius above the surface rests on it. Layers.Define has to come before any lookup of a
 * name.
 */
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;

namespace Brimful.Engine.Tests.Physics;

public class LayerTests : PhysicsTestBase
{
    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_and_others_still_collide()
    {
        int liquid = Layers.Define("Liquid");
        int gas = Layers.Define("Gas");
        Physics2D.IgnoreLayerCollision(liquid, 0);
        // The pair is asked for in the other order than it was set, since the rule holds for both
        // orders.
        Assert.True(Physics2D.GetIgnoreLayerCollision(0, liquid));
        Assert.False(Physics2D.GetIgnoreLayerCollision(gas, 0));

        // The ground's top is at -0.5 + 0.5 = 0, so a ball of radius 0.1 that collides comes to
        // rest at 0.1.
        Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var drop = Ball("Drop", new Vector2(0, 1), 0.1f).Go;
        drop.Layer = liquid;
        var stone = Ball("Stone", new Vector2(2, 1), 0.1f).Go;
        Steps(60);
        Assert.True(drop.Transform.Position.Y < -1f);
        Assert.Equal(0.1f, stone.Transform.Position.Y, 1);

        // A layer change at run time applies at the next step.
        stone.Layer = liquid;
        Steps(60);
        Assert.True(stone.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Code_looks_layers_up_and_a_misspelt_name_is_an_error_not_a_new_layer()
    {
        int liquid = Layers.Define("Liquid");
        Assert.Equal(liquid, Layers.Define("Liquid"));
        Assert.Equal(liquid, Layers.NameToLayer("Liquid"));
        // A mask has one bit per layer, at the position of the layer's number.
        Assert.Equal(1 << liquid, Layers.GetMask("Liquid"));
        var e = Assert.Throws<ArgumentException>(() => Layers.NameToLayer("Liqiud"));
        Assert.Contains("Liqiud", e.Message);
        Assert.Throws<ArgumentException>(() => Layers.GetMask("Liqiud"));
    }

    [Fact]
    public void Restoring_a_layer_pair_makes_it_collide_again()
    {
        int liquid = Layers.Define("Liquid");
        Physics2D.IgnoreLayerCollision(liquid, liquid);
        var low = Ball("Low", Vector2.Zero, type: RigidbodyType2D.Static).Go;
        var high = Ball("High", new Vector2(0, 2)).Go;
        low.Layer = high.Layer = liquid;
        Steps(40);
        Assert.True(high.Transform.Position.Y < 0f);

        // The ball has already fallen past the static one, so it is put back above it before the
        // pair collides again; two radii of 0.25 then hold it at 0.5.
        high.Transform.Position = new Vector3(0, 2, 0);
        Physics2D.IgnoreLayerCollision(liquid, liquid, false);
        Steps(60);
        Assert.Equal(0.5f, high.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_collider_added_on_a_passing_layer_takes_its_objects_layer_when_that_changes_back()
    {
        int liquid = Layers.Define("Liquid");
        Physics2D.IgnoreLayerCollision(liquid, 0);
        Box("Ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var go = new GameObject("Late");
        go.Transform.Position = new Vector3(0, 1, 0);
        go.AddComponent<Rigidbody2D>();
        Steps(1);

        // The shape is built while the object is on a layer the ground ignores; the layer returns before the step.
        go.Layer = liquid;
        go.AddComponent<CircleCollider2D>();
        go.Layer = 0;
        Steps(60);
        Assert.InRange(go.Transform.Position.Y, 0.45f, 0.55f);
    }
}
