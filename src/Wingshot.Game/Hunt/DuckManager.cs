namespace Wingshot.Game;

/// <summary>
/// Spawns the scene's ducks (after the first-use guide for some weapons), a replacement after
/// every kill, and returns to the home scene on the Back key (Escape).
/// </summary>
public class DuckManager : Behaviour
{
    public int NumberOfDucks = 4;
    public Prefab[] Ducks = Array.Empty<Prefab>();
    public Transform[] DuckRangePoints = Array.Empty<Transform>();
    public GameObject? InfoPanel;
    public Prefab? ParticleTemplate;
    public Prefab? HeadshotImage;
    public Prefab[] DeadDucks = Array.Empty<Prefab>();
    public Transform? DeadDuckParent;

    // The copies made by the last RemoveDuckWithParticle.
    public GameObject? Particle;
    public GameObject? Hs;
    public GameObject? DeadDuckObj;

    protected override void Start()
    {
        int weapon = PlayerPrefs.GetInt(SaveKeys.WeaponID, 0);
        if (weapon == 0 || weapon == 2) SpawnStartDucks();
        else CheckIsGuided();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) SceneManager.LoadScene(SceneNames.Home);
    }

    /// <summary>The start ducks once the guide has been seen, else the guide.</summary>
    public void CheckIsGuided()
    {
        int guided = PlayerPrefs.GetInt(SaveKeys.IsGuide, 0);
        if (guided == 1) SpawnStartDucks();
        else if (guided == 0) Ui.Show(InfoPanel);
    }

    private void SpawnStartDucks()
    {
        for (int i = 0; i < NumberOfDucks; i++) GenerateDucks();
    }

    /// <summary>One duck from a random template at a random spawn point, as a child of this object.</summary>
    public void GenerateDucks()
    {
        if (DuckRangePoints.Length == 0 || Ducks.Length == 0)
        {
            Debug.Log($"{name}: no duck templates or spawn points; no duck is spawned.");
            return;
        }
        int point = Random.Range(0, DuckRangePoints.Length);
        int template = Random.Range(0, Ducks.Length);
        Transform? at = DuckRangePoints[point];
        if (at is null || Ducks[template] is null)
        {
            Debug.Log($"{name}: spawn point {point} or duck template {template} is missing; no duck is spawned.");
            return;
        }
        Instantiate(Ducks[template], at.position, Quaternion.Identity, transform);
    }

    /// <summary>Replaces child <paramref name="DuckID"/> by effects and a dead body (no score, no replacement).</summary>
    public void RemoveDuckWithParticle(int DuckID, Vector3 DuckDeadPos, string TagName)
    {
        if (ParticleTemplate is not null) Particle = Instantiate(ParticleTemplate, DuckDeadPos, Quaternion.Identity, transform);
        if (HeadshotImage is not null) Hs = Instantiate(HeadshotImage, DuckDeadPos, Quaternion.Identity, transform);
        int body = TagName == DuckTags.GreenDuck ? 0 : 1;
        if (body < DeadDucks.Length && DeadDucks[body] is not null)
            DeadDuckObj = Instantiate(DeadDucks[body], DuckDeadPos, Quaternion.Identity, DeadDuckParent);
        if (DuckID >= 0 && DuckID < transform.childCount) Destroy(transform.GetChild(DuckID).gameObject);
        SoundManager.Instance?.dead();
        Ui.Show(Particle);
        Ui.Show(Hs);
        Invoke(nameof(DestroyParticle), 2f);
    }

    public void DestroyParticle()
    {
        Destroy(Particle);
        Destroy(Hs);
        Destroy(DeadDuckObj);
    }
}
