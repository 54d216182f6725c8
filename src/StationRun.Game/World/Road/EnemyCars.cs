using StationRun.Game.State;
using StationRun.Platform.Core;
using StationRun.Platform.Physics;

namespace StationRun.Game.World.Road;

/// <summary>A car that the player wears down hit by hit; once its health is spent it burns, for good.</summary>
public sealed class EnemyCars : Component
{
    public const string FireChildName = "Fire";

    public int EnemyHealth = 5;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameTags.Player))
        {
            return;
        }

        EnemyHealth--;
        if (EnemyHealth <= 0)
        {
            Transform.Find(FireChildName)?.GameObject.SetActive(true);
        }
    }
}
