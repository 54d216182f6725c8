/*
 * Checks raycasts, linecasts and sphere overlaps against colliders set on the axes, so expected
 * distances follow from simple subtraction. At places an object, and Box, Sphere and Capsule give
 * it a shape that Scaled and Rotated can then alter. Only the test of a moved car steps the world;
 * the others query straight after building, so a new collider must be found without a step.
 */
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so colliders from one case
    /// cannot be hit in another.
    /// </summary>
    private readonly PhysicsFixture _f = new();

    /// <summary>
    /// The centre is at x = 10 and the expected value is 10 minus the shape's reach towards the
    /// origin. A box of size 1 scaled by 4 reaches 2, giving 8; a box of size 2 turned by 45
    /// degrees reaches its half diagonal, 1.414, giving 8.586.
    /// </summary>
    [Theory]
    [InlineData("box", 9f)]
    [InlineData("scaled box", 8f)]
    [InlineData("rotated box", 8.585786f)]
    [InlineData("sphere", 9f)]
    [InlineData("scaled sphere", 8f)]
    [InlineData("upright capsule", 9.5f)]
    [InlineData("capsule along the ray", 8f)]
    [InlineData("capsule lying across", 9.5f)]
    public void RayAlongXMeetsTheShapeAtItsSurface(string shape, float expected)
    {
        var go = _f.World.CreateObject(shape);
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        Collider collider = shape switch
        {
            "box" => Box(go, 2f),
            "scaled box" => Scaled(Box(go, 1f), 4f),
            "rotated box" => Rotated(Box(go, 2f)),
            "sphere" => Sphere(go, 1f),
            "scaled sphere" => Scaled(Sphere(go, 0.5f), 4f),
            "upright capsule" => Capsule(go, 1),
            "capsule along the ray" => Capsule(go, 0),
            _ => Capsule(go, 2),
        };

        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        Assert.Same(collider, hit.Collider);
        Assert.Equal(expected, hit.Distance, 0.001f);
        Assert.Equal(expected, hit.Point.X, 0.001f);
        // The limit is -0.7 and not -1 because the turned box is met at its edge, where either
        // face has a normal with X = -0.707.
        Assert.True(hit.Normal.X < -0.7f, $"normal {hit.Normal} should face the ray");
        Assert.Same(go.Transform, hit.Transform);
    }

    [Fact]
    public void RayReportsTheNearestColliderAcrossCellsAndIgnoresTriggersUnlessAsked()
    {
        var far = Box(At("far", 100f), 2f);
        var near = Box(At("near", 30f), 2f);
        Box(At("behind", -20f), 2f);
        var volume = Box(At("volume", 15f), 2f);
        // The trigger's front is at x = 14, nearer than the solid box, so it would win if triggers
        // were not skipped by default.
        volume.IsTrigger = true;
        var origin = new Vector3(0f, 0f, 0f);

        Assert.True(_f.Physics.Raycast(origin, Vector3.UnitX, out var solidHit));
        Assert.Same(near, solidHit.Collider);
        Assert.True(_f.Physics.Raycast(origin, Vector3.UnitX, out var anyHit, hitTriggers: true));
        Assert.Same(volume, anyHit.Collider);
        // The near box begins at x = 29, so this ray ends 0.1 short of it.
        Assert.False(_f.Physics.Raycast(origin, Vector3.UnitX, out _, maxDistance: 28.9f));
        // Starting beyond the near box leaves it behind the ray, and only the far one remains
        // ahead.
        Assert.True(_f.Physics.Raycast(new Vector3(50f, 0f, 0f), Vector3.UnitX, out var pastNear));
        Assert.Same(far, pastNear.Collider);
        Assert.False(_f.Physics.Raycast(origin, Vector3.UnitY, out _));
    }

    [Fact]
    public void DegenerateRaysHitNothing()
    {
        Box(At("wall", 10f), 2f);

        // A zero direction, NaN in either vector, a negative length and a linecast with equal ends
        // must return false, although a wall stands in the way of a proper ray.
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(_f.Physics.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.UnitX, out _));
        Assert.False(_f.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 0f), out _));
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, maxDistance: -1f));
        Assert.False(_f.Physics.Linecast(Vector3.Zero, Vector3.Zero, out _));
        // The direction has length 5, yet the distance comes back in world units: 9, not 9 / 5 =
        // 1.8.
        Assert.True(_f.Physics.Raycast(Vector3.Zero, new Vector3(5f, 0f, 0f), out var unnormalised));
        Assert.Equal(9f, unnormalised.Distance, 0.001f);
    }

    [Fact]
    public void RayStartingInsideAColliderPassesThroughToTheNextOne()
    {
        // This box spans -2 to 2 and so encloses the ray's origin; its far face must not count as
        // a hit.
        var inside = Box(At("inside", 0f), 4f);
        var next = Box(At("next", 10f), 2f);

        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));

        Assert.Same(next, hit.Collider);
        Assert.NotSame(inside, hit.Collider);
    }

    [Fact]
    public void LinecastStopsAtItsEndAndFindsWhatLiesBetween()
    {
        var wall = Box(At("wall", 10f), 2f);

        // The wall spans 9 to 11, so a line ending at 8.9 falls just short.
        Assert.False(_f.Physics.Linecast(Vector3.Zero, new Vector3(8.9f, 0f, 0f), out _));
        // Cast from the far side, the line meets the face at x = 11 after 20 - 11 = 9, and the
        // normal points back towards the start.
        Assert.True(_f.Physics.Linecast(new Vector3(20f, 0f, 0f), Vector3.Zero, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(9f, hit.Distance, 0.001f);
        Assert.Equal(Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void RayFindsAColliderThatMovedSinceTheLastStep()
    {
        var car = Box(At("car", 10f), 2f);
        _f.Body(car.GameObject);
        _f.Run(1);

        // No step follows the move, so the query itself has to take account of the new position.
        // The second ray checks that nothing is left at the old one.
        car.Transform.Position = new Vector3(0f, 0f, 40f);

        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(car, hit.Collider);
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
    }

    [Fact]
    public void OverlapSphereListsTouchingCollidersWithTriggersUnlessExcluded()
    {
        // The near faces of this box and of the trigger lie 1 away from the centre, just inside
        // the radius of 1.1, while the third box begins at 4.
        var touching = Box(At("touching", 2f), 2f);
        var volume = Box(At("volume", -1.5f), 1f);
        volume.IsTrigger = true;
        Box(At("apart", 5f), 2f);
        var results = new List<Collider>();

        Assert.Equal(2, _f.Physics.OverlapSphere(Vector3.Zero, 1.1f, results));
        // Sorted by name so that the test does not depend on the order in which the overlap lists
        // its colliders.
        Assert.Equal([touching, volume], results.OrderBy(c => c.Name, StringComparer.Ordinal));
        Assert.Equal(1, _f.Physics.OverlapSphere(Vector3.Zero, 1.1f, results, hitTriggers: false));
        Assert.Same(touching, results[0]);
    }

    private static BoxCollider Box(GameObject go, float size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        return box;
    }

    private static SphereCollider Sphere(GameObject go, float radius)
    {
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// The direction is 0 for X, 1 for Y and 2 for Z. Height includes the round ends: lying along
    /// the ray, a height of 4 reaches 2 from the centre, and the radius is not added.
    /// </summary>
    private static CapsuleCollider Capsule(GameObject go, int direction)
    {
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        capsule.Direction = direction;
        return capsule;
    }

    private static T Scaled<T>(T collider, float scale)
        where T : Collider
    {
        collider.Transform.LocalScale = new Vector3(scale);
        return collider;
    }

    private static T Rotated<T>(T collider)
        where T : Collider
    {
        collider.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        return collider;
    }

    private GameObject At(string name, float x)
    {
        var go = _f.World.CreateObject(name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        return go;
    }
}
