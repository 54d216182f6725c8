using System.Collections;
using System.Numerics;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;
using StationRun.Platform.UI;

namespace StationRun.Game.Hud;

/// <summary>
/// The speed dial. Reads the body of its own object, which must move with the train, and samples twenty
/// times a second rather than every frame.
/// </summary>
public sealed class SpeedoMeterWorking : Component
{
    // Beyond any speed a train reaches, so the dial's text never needs formatting while it moves.
    private const int TopKph = 400;

    public Image? needleSprite;
    public Text? sppedText;
    public float kph;
    public int speed;

    private Rigidbody? _body;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        NumberTexts.Prepare(TopKph);
        StartCoroutine(SpeedoMeter());
    }

    private IEnumerator SpeedoMeter()
    {
        while (true)
        {
            yield return WaitSeconds(0.05f);
            kph = (_body?.Velocity.Length() ?? 0f) * 3.6f;
            if (needleSprite is not null)
            {
                needleSprite.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0f, 0f, -kph));
            }

            speed = (int)kph;
            if (sppedText is not null)
            {
                sppedText.Value = NumberTexts.Of(speed);
            }
        }
    }
}
