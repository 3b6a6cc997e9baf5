namespace Wingshot.Game.Flock;

/// <summary>
/// A spawner duck's health: damage wears it down, and at none left the duck dies and the
/// <see cref="DuckHandler"/> places a new one.
/// </summary>
public class DuckHunter : Behaviour
{
    public float DuckHealth = 10f;

    private bool dead;

    public void DuckDamage(float amount)
    {
        if (dead) return;
        DuckHealth -= amount;
        if (DuckHealth <= 0f) DuckDead();
    }

    public void DuckDead()
    {
        // Two hits in one frame still make one death and one new duck.
        if (dead) return;
        dead = true;
        DuckHandler? flock = FindObjectOfType<DuckHandler>();
        // The duck's spawn point is freed, so the new duck has somewhere to go.
        GameObject member = flock is not null ? FlockMember(flock) : gameObject;
        flock?.Forget(member);
        Destroy(member);
        if (flock is null) return;
        flock.GenerateDuck();
        flock.KeepPairsFlying();
    }

    // The copy the spawner made: this object, or the parent of it that sits under the spawner.
    private GameObject FlockMember(DuckHandler flock)
    {
        Transform t = transform;
        while (t.parent is not null && t.parent != flock.transform) t = t.parent;
        return t.parent is null ? gameObject : t.gameObject;
    }
}
