using System;
using System.Numerics;
using Wingshot.Engine;
using Wingshot.Engine.Testing;
using Wingshot.Game.Tests.Fixtures;

namespace Wingshot.Game.Tests.Hunt;

/// <summary>
/// A real hunt scene on the test host for the hunter's record: shots are resolved as the fire step
/// resolves them, on live ducks of the scene, with the distance each shot was made from.
/// </summary>
internal sealed class RecordHunt : IDisposable
{
    public readonly TestHost Host;
    public readonly Hostler Hunt;

    private RecordHunt(TestHost host)
    {
        Host = host;
        Hunt = host.Find<Hostler>()!;
    }

    /// <summary>
    /// Loads <paramref name="mode"/>'s scene on map <paramref name="map"/> with the self-reloading semi-auto (weapon 2),
    /// over <paramref name="store"/> when one is given (the saved progress of an earlier run).
    /// </summary>
    public static RecordHunt Start(LevelType mode, int map = 0, KeyValueStore? store = null, Action? stored = null, int w = 1280, int h = 720)
    {
        TestHost host = GameHost.At(w, h, store);
        PlayerPrefs.SetInt(SaveKeys.AdSettingFirst, 1);
        PlayerPrefs.SetInt(SaveKeys.IsGuide, 1);
        PlayerPrefs.SetInt(SaveKeys.LevelID, (int)mode);
        PlayerPrefs.SetInt(SaveKeys.WeaponID, 2);
        PlayerPrefs.SetInt(SaveKeys.Maps, map);
        if (map >= StoredChoice.FirstMapSet) PlayerPrefs.SetInt(SaveKeys.Set2Unlocked, 1);
        stored?.Invoke();
        host.LoadScene(mode switch
        {
            LevelType.RapidHunt => SceneNames.RapidHunt,
            LevelType.Missions => SceneNames.MissionLevel,
            _ => SceneNames.DuckHunt,
        });
        host.Step(2);
        return new RecordHunt(host);
    }

    public HuntRecord Record => Hunt.Record!;

    public SoloGun Gun => Hunt.Gun!;

    /// <summary>A live duck of the scene, held still <paramref name="distance"/> units in front of the gun.</summary>
    public DuckDeadScript DuckAt(float distance)
    {
        Host.Runtime.MakeCurrent();
        DuckDeadScript duck = Host.FindAll<DuckDeadScript>(includeInactive: false).Find(d => !d.isShoot)!;
        foreach (Behaviour? b in new Behaviour?[] { duck.GetComponent<Duck>(), duck.GetComponent<Wingshot.Game.Water.DuckOnWater>() })
            if (b is not null) b.enabled = false;
        Transform root = duck.transform.parent ?? duck.transform;
        Vector3 gun = Gun.transform.position;
        root.position += gun + new Vector3(0f, 0f, distance) - duck.transform.position;
        return duck;
    }

    /// <summary>A shot at <paramref name="duck"/> (its head or body) from <paramref name="distance"/>, or at the sky; waits out a reload.</summary>
    public void Shoot(DuckDeadScript? duck = null, bool head = false, float distance = 0f)
    {
        Host.Runtime.MakeCurrent();
        if (!Host.StepUntil(() => !Gun.BulletLoading && !Gun.IsGunfullyEmpty && !Hunt.Bullettime, 5f))
            throw new InvalidOperationException("The gun never came ready.");
        Hunt.nextFire = 0f;
        if (!Hunt.TakeShot()) throw new InvalidOperationException("The gun refused the shot.");
        if (duck is null)
        {
            Hunt.ResolveShot(false, default);
        }
        else
        {
            Collider c = head ? duck.GetComponent<SphereCollider>()! : duck.GetComponent<BoxCollider>()!;
            Hunt.ResolveShot(true, new RaycastHit { collider = c, distance = distance, point = duck.transform.position });
        }
        Host.Step();
    }

    /// <summary>A kill at <paramref name="distance"/>: a body shot, or a head shot (bullet time beyond 15 units, waited out).</summary>
    public void Kill(float distance, bool head = false)
    {
        DuckDeadScript duck = DuckAt(distance);
        Shoot(duck, head, distance);
        Host.StepUntil(() => !Hunt.Bullettime, 10f);
    }

    public void Dispose() => Host.Dispose();
}
