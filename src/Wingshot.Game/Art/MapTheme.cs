/*
 * Describes each map's look as plain data: colours, plant and prop counts, waves, clouds, sky, fog
 * and light. A theme is an object initialiser laid over the field defaults, and All holds the four
 * ready-made ones. SceneryArt takes a theme as its first argument and reads colours, counts and
 * the seed from it while building meshes. The fields are public and writable and the instances are
 * shared through a static array, so a change made at run time is seen by whoever reads that theme
 * next.
 */
namespace Wingshot.Game.Art;

/// <summary>
/// The numeric value is mixed into the seed in SceneryArt.MakeTree, so reordering the members
/// reshapes existing trees. Dead has no case of its own there and is built by the default branch,
/// and MakeFarForest draws anything but Pine as a rounded lump.
/// </summary>
public enum TreeKind { Pine, Broadleaf, Cypress, Dead }

/// <summary>Everything that makes one map look like itself: colours, plants, props and mood.</summary>
internal sealed class MapTheme
{
    public string name = "";
    /// <summary>
    /// Feeds the hashes behind the props, so changing it moves and reshapes them. Its parity also
    /// picks the boat's hull colour: 202 and 404 give the blue-grey, an odd seed the brown.
    /// </summary>
    public int seed;

    public Color grass, grassDry, sand, mud, rock;

    /// <summary>Water tint out in the deep middle and by the shores.</summary>
    public Color water, waterShallow;

    /// <summary>The ripples: height and length of the main wave, its speed and heading.</summary>
    public float waveHeight = 0.05f, waveLength = 7f, waveSpeed = 1f, waveDirection = 30f;
    public float hillHeight = 30f;
    /// <summary>
    /// Noon Lake and Golden Autumn Pond leave this out and so keep 0.14, while the marsh and the
    /// bayou raise it to 0.2 and 0.22.
    /// </summary>
    public float shoreWobble = 0.14f;

    /// <summary>
    /// Picked from by index modulo length, so it must not be empty, and repeating a kind makes it
    /// more common. With Pine, Dead, Pine, Broadleaf, two indexes in four give a pine.
    /// </summary>
    public TreeKind[] treeKinds = { TreeKind.Pine };
    /// <summary>
    /// Also indexed by remainder, so an empty array would divide by zero in MakeTree and
    /// MakeFarForest.
    /// </summary>
    public Color[] foliage = { new(0.2f, 0.4f, 0.2f) };
    public Color trunk, reed, reedHead, moss;
    /// <summary>
    /// The far tree count is a ceiling rather than a promise, because MakeFarForest gives up after
    /// eight tries per tree: 220 trees allow 1760 tries. A theme that doesn't mention lilies gets
    /// zero.
    /// </summary>
    public int nearTrees = 50, farTrees = 220, reedClumps = 40, rocks = 16, lilies;
    public bool boat, island;

    /// <summary>How many clouds hang over the far shore, and their lit and shaded colours.</summary>
    public int clouds;
    public Color cloudColor, cloudShade;

    // Mood.
    public Color skyTop, skyHorizon, skyBottom, sunColor, ambient, fogColor, lightColor;
    public float sunSize = 2.5f;
    /// <summary>
    /// There is no default here, so a theme that sets neither gets zero vectors. In the four themes
    /// the sun direction points up and the light direction points down, roughly the opposite way.
    /// They need not mirror each other exactly: the bayou's sun sits almost on the horizon at 0.02,
    /// while its light falls at a steeper -0.3.
    /// </summary>
    public Vector3 sunDirection, lightDirection;
    public float fogDensity, lightIntensity = 1f;

    /// <summary>
    /// Readonly protects the array reference, not the slots or the themes inside it.
    /// </summary>
    public static readonly MapTheme[] All =
    {
        new()
        {
            // Whatever an entry leaves out falls back to the field's default. This one has no boat
            // because the flag stays false, and Noon Lake gets a sun size of 2.5 and no lilies in
            // the same way.
            name = "Misty Dawn Marsh", seed = 101,
            grass = ArtKit.Rgb(0x5E6E45), grassDry = ArtKit.Rgb(0x8A8560), sand = ArtKit.Rgb(0x7D7158), mud = ArtKit.Rgb(0x4A4436), rock = ArtKit.Rgb(0x7A7670),
            water = ArtKit.Rgb(0x34507A), waterShallow = ArtKit.Rgb(0x5A6A62), waveHeight = 0.04f, waveLength = 8f, waveSpeed = 0.7f, hillHeight = 22f, shoreWobble = 0.2f,
            treeKinds = new[] { TreeKind.Pine, TreeKind.Dead, TreeKind.Pine, TreeKind.Broadleaf },
            foliage = new[] { ArtKit.Rgb(0x3C5A40), ArtKit.Rgb(0x4E6A44), ArtKit.Rgb(0x5A6E4A) },
            trunk = ArtKit.Rgb(0x4E4034), reed = ArtKit.Rgb(0x8A8A52), reedHead = ArtKit.Rgb(0x5A3E26), moss = ArtKit.Rgb(0x6E7A5A),
            nearTrees = 44, farTrees = 240, reedClumps = 70, rocks = 10, lilies = 30, island = true,
            clouds = 9, cloudColor = ArtKit.Rgb(0xFFD8C8), cloudShade = ArtKit.Rgb(0xB890A8),
            skyTop = ArtKit.Rgb(0x6E7CC0), skyHorizon = ArtKit.Rgb(0xF7B49E), skyBottom = ArtKit.Rgb(0xB08A8A), sunColor = ArtKit.Rgb(0xFFD6A8), sunSize = 4f,
            ambient = ArtKit.Rgb(0x8A7C96), fogColor = ArtKit.Rgb(0xE6B8B0), fogDensity = 0.0072f,
            sunDirection = Vector3.Normalize(new Vector3(0.5f, 0.1f, 0.86f)),
            lightDirection = Vector3.Normalize(new Vector3(-0.5f, -0.32f, -0.8f)), lightColor = ArtKit.Rgb(0xFFCCA8), lightIntensity = 1.05f,
        },
        new()
        {
            name = "Noon Lake", seed = 202,
            grass = ArtKit.Rgb(0x4F8A3A), grassDry = ArtKit.Rgb(0x7FA24A), sand = ArtKit.Rgb(0xCDBB8A), mud = ArtKit.Rgb(0x8C7A58), rock = ArtKit.Rgb(0x8E8C88),
            water = ArtKit.Rgb(0x1A5A8E), waterShallow = ArtKit.Rgb(0x3A8C88), waveHeight = 0.06f, waveLength = 7f, waveSpeed = 1.2f, hillHeight = 38f,
            treeKinds = new[] { TreeKind.Pine, TreeKind.Pine, TreeKind.Broadleaf },
            foliage = new[] { ArtKit.Rgb(0x2C5E2E), ArtKit.Rgb(0x3E7A34), ArtKit.Rgb(0x4C8A3A) },
            trunk = ArtKit.Rgb(0x5E4128), reed = ArtKit.Rgb(0x6E8A3E), reedHead = ArtKit.Rgb(0x5A3E26), moss = ArtKit.Rgb(0x5E7A3E),
            nearTrees = 60, farTrees = 260, reedClumps = 30, rocks = 22, boat = true, island = true,
            clouds = 12, cloudColor = ArtKit.Rgb(0xFFFFFF), cloudShade = ArtKit.Rgb(0xB8C8DC),
            skyTop = ArtKit.Rgb(0x1E5FD0), skyHorizon = ArtKit.Rgb(0x9CCBF2), skyBottom = ArtKit.Rgb(0x6A8CA8), sunColor = ArtKit.Rgb(0xFFF6E0),
            ambient = ArtKit.Rgb(0x6E7C94), fogColor = ArtKit.Rgb(0xA8CCEE), fogDensity = 0.0032f,
            sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.72f, 0.62f)),
            lightDirection = Vector3.Normalize(new Vector3(-0.3f, -0.72f, -0.62f)), lightColor = ArtKit.Rgb(0xFFF8EC), lightIntensity = 1.15f,
        },
        new()
        {
            name = "Golden Autumn Pond", seed = 303,
            grass = ArtKit.Rgb(0x8A8A3E), grassDry = ArtKit.Rgb(0xB89A4A), sand = ArtKit.Rgb(0xB49A6A), mud = ArtKit.Rgb(0x6A553A), rock = ArtKit.Rgb(0x8A8078),
            water = ArtKit.Rgb(0x163A62), waterShallow = ArtKit.Rgb(0x2E4C4C), waveHeight = 0.045f, waveLength = 7.5f, waveSpeed = 0.9f, hillHeight = 30f,
            treeKinds = new[] { TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Pine },
            foliage = new[] { ArtKit.Rgb(0xE0762A), ArtKit.Rgb(0xC8421E), ArtKit.Rgb(0xE8B43A), ArtKit.Rgb(0xB85A22) },
            trunk = ArtKit.Rgb(0x4A3626), reed = ArtKit.Rgb(0xB0964E), reedHead = ArtKit.Rgb(0x5A3E26), moss = ArtKit.Rgb(0x7A6A3A),
            nearTrees = 56, farTrees = 240, reedClumps = 36, rocks = 16, boat = false, island = true, lilies = 12,
            clouds = 11, cloudColor = ArtKit.Rgb(0xFFE0A8), cloudShade = ArtKit.Rgb(0xC08A78),
            skyTop = ArtKit.Rgb(0x3C78D0), skyHorizon = ArtKit.Rgb(0xFFD498), skyBottom = ArtKit.Rgb(0x9A7A50), sunColor = ArtKit.Rgb(0xFFC470), sunSize = 3.5f,
            ambient = ArtKit.Rgb(0x80705E), fogColor = ArtKit.Rgb(0xF2CC98), fogDensity = 0.0042f,
            sunDirection = Vector3.Normalize(new Vector3(-0.5f, 0.2f, 0.84f)),
            lightDirection = Vector3.Normalize(new Vector3(0.5f, -0.4f, -0.77f)), lightColor = ArtKit.Rgb(0xFFC27E), lightIntensity = 1.2f,
        },
        new()
        {
            name = "Twilight Bayou", seed = 404,
            grass = ArtKit.Rgb(0x3A4A34), grassDry = ArtKit.Rgb(0x4E5238), sand = ArtKit.Rgb(0x4E4438), mud = ArtKit.Rgb(0x2E2A24), rock = ArtKit.Rgb(0x5A5660),
            water = ArtKit.Rgb(0x1C2444), waterShallow = ArtKit.Rgb(0x2A3A34), waveHeight = 0.035f, waveLength = 9f, waveSpeed = 0.6f, hillHeight = 14f, shoreWobble = 0.22f,
            treeKinds = new[] { TreeKind.Cypress, TreeKind.Cypress, TreeKind.Dead },
            foliage = new[] { ArtKit.Rgb(0x2E4A30), ArtKit.Rgb(0x3A5234), ArtKit.Rgb(0x283E2C) },
            trunk = ArtKit.Rgb(0x4A3E3A), reed = ArtKit.Rgb(0x5A6A3A), reedHead = ArtKit.Rgb(0x3E2A1E), moss = ArtKit.Rgb(0x8A9080),
            nearTrees = 52, farTrees = 220, reedClumps = 55, rocks = 8, boat = true, island = true, lilies = 40,
            clouds = 8, cloudColor = ArtKit.Rgb(0xF09A8A), cloudShade = ArtKit.Rgb(0x4A3A6A),
            skyTop = ArtKit.Rgb(0x181654), skyHorizon = ArtKit.Rgb(0xF08A78), skyBottom = ArtKit.Rgb(0x4A3450), sunColor = ArtKit.Rgb(0xFF9A6A), sunSize = 3f,
            ambient = ArtKit.Rgb(0x5E5484), fogColor = ArtKit.Rgb(0x6E5280), fogDensity = 0.0072f,
            sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.02f, 0.95f)),
            lightDirection = Vector3.Normalize(new Vector3(-0.3f, -0.3f, -0.9f)), lightColor = ArtKit.Rgb(0xE8A0C0), lightIntensity = 0.85f,
        },
    };
}
