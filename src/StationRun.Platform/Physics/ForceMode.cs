namespace StationRun.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the fixed step and divided by the mass.</summary>
    Force,

    /// <summary>Metres per second squared over the fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once and divided by the mass.</summary>
    Impulse,

    /// <summary>Metres per second, applied at once whatever the mass.</summary>
    VelocityChange,
}
