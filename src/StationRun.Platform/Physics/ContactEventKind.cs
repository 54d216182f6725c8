/*
 * Selects which hook a contact event calls; only CollisionEnter builds a Collision.
 */
namespace StationRun.Platform.Physics;

internal enum ContactEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
}
