/*
 * Checks the dial that turns a rigid body's motion into a speed, a text and a needle angle. The
 * constructor puts body and dial on one object and seeds the text with "scene", so a first reading
 * can be told from none. The tests then set a motion, advance the world and read the dial.
 */
using System.Numerics;
using StationRun.Game.Hud;
using StationRun.Game.Tests.Level;
using StationRun.Game.Tests.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;

namespace StationRun.Game.Tests.Hud;

[Collection(StaticStateCollection.Name)]
public sealed class SpeedoMeterWorkingTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly SpeedoMeterWorking _dial;
    private readonly Rigidbody _body;

    public SpeedoMeterWorkingTests()
    {
        var carrier = _t.World.CreateObject("locomotive");
        _body = carrier.AddComponent<Rigidbody>();
        _body.UseGravity = false;
        _dial = carrier.AddComponent<SpeedoMeterWorking>();
        _dial.needleSprite = _t.Add<Image>("needle");
        _dial.sppedText = _t.Add<Text>("speed");
        _dial.sppedText.Value = "scene";
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The text drops the fraction instead of rounding it: 27.7 m/s times 3.6 is 99.72 and reads
    /// "99".
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "0")]
    [InlineData(12.5f, 45f, "45")]
    [InlineData(0.1f, 0.36f, "0")]
    [InlineData(27.7f, 99.72f, "99")]
    public void ShowsTheBodysSpeedInKilometresAnHour(float metresPerSecond, float kph, string text)
    {
        _body.Velocity = new Vector3(metresPerSecond, 0f, 0f);

        _t.Seconds(0.1f);

        Assert.Equal(kph, _dial.kph, 3);
        Assert.Equal(text, _dial.sppedText!.Value);
        Assert.Equal(MathUtil.WrapDegrees(-kph), MathUtil.ToEulerDegrees(_dial.needleSprite!.Transform.LocalRotation).Z, 2);
    }

    [Fact]
    public void TheFirstReadingComesAfterAHundredthOfTwentySeconds()
    {
        _body.Velocity = new Vector3(0f, 0f, -10f);

        // The seeded text must survive two frames and be replaced by the fourth; 10 m/s times 3.6
        // gives 36.
        _t.Frames(2);
        Assert.Equal("scene", _dial.sppedText!.Value);
        _t.Frames(2);
        Assert.Equal("36", _dial.sppedText.Value);
    }

    [Fact]
    public void AKinematicBodyCarriedAlongReadsTheSpeedOfItsMotion()
    {
        // The test leaves the body's own Velocity unset, so the 72 km/h (20 times 3.6) has to come
        // from the change of position.
        _body.IsKinematic = true;
        var mover = _body.GameObject.AddComponent<Mover>();
        mover.Velocity = new Vector3(0f, 0f, -20f);

        _t.Seconds(0.5f);

        Assert.Equal(72f, _dial.kph, 0);
    }

    /// <summary>Moves its object in the frame hook, as a track follower carries a car.</summary>
    private sealed class Mover : Component
    {
        public Vector3 Velocity { get; set; }

        protected override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }
}
