using System.Collections.Generic;
using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Game.Prefabs;

/// <summary>
/// Turns a fresh dead body to the heading of the duck that has just died where it appears, so the
/// body does not swing round at the moment of the kill (the body is made unturned, as every kill
/// leaves it).
/// </summary>
public class KeepKilledHeading : Behaviour
{
    public const float Reach = 1f;

    private static readonly List<DuckDeadScript> Found = new();

    protected override void Awake()
    {
        FindObjectsOfType(Found);
        Vector3 at = transform.position;
        for (int i = 0; i < Found.Count; i++)
        {
            DuckDeadScript d = Found[i];
            if (!d.isShoot || Vector3.DistanceSquared(d.transform.position, at) > Reach * Reach) continue;
            float yaw = Quat.ToEuler(d.transform.rotation).Y;
            transform.rotation = Quat.Euler(0f, yaw, 0f) * transform.rotation;
            break;
        }
        Found.Clear();
    }
}
