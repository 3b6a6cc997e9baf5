using System.Numerics;
using Wingshot.Engine;

namespace Wingshot.Game.Art;

public enum TreeKind { Pine, Broadleaf, Cypress, Dead }

/// <summary>Everything that makes one map look like itself: colours, plants, props and mood.</summary>
internal sealed class MapTheme
{
    public string name = "";
    public int seed;

    public Color grass, grassDry, sand, mud, rock, water;
    public float hillHeight = 30f;
    public float shoreWobble = 0.14f;

    public TreeKind[] treeKinds = { TreeKind.Pine };
    public Color[] foliage = { new(0.2f, 0.4f, 0.2f) };
    public Color trunk, reed, reedHead, moss;
    public int nearTrees = 50, farTrees = 220, reedClumps = 40, rocks = 16, lilies;
    public bool boat, island;

    // Mood.
    public Color skyTop, skyHorizon, sunColor, ambient, fogColor, lightColor;
    public Vector3 sunDirection, lightDirection;
    public float fogDensity, lightIntensity = 1f;

    public static readonly MapTheme[] All =
    {
        new()
        {
            name = "Misty Dawn Marsh", seed = 101,
            grass = ArtKit.Rgb(0x5E6E45), grassDry = ArtKit.Rgb(0x8A8560), sand = ArtKit.Rgb(0x7D7158), mud = ArtKit.Rgb(0x4A4436), rock = ArtKit.Rgb(0x7A7670),
            water = ArtKit.Rgb(0x7A8CA0), hillHeight = 22f, shoreWobble = 0.2f,
            treeKinds = new[] { TreeKind.Pine, TreeKind.Dead, TreeKind.Pine, TreeKind.Broadleaf },
            foliage = new[] { ArtKit.Rgb(0x3C5A40), ArtKit.Rgb(0x4E6A44), ArtKit.Rgb(0x5A6E4A) },
            trunk = ArtKit.Rgb(0x4E4034), reed = ArtKit.Rgb(0x8A8A52), reedHead = ArtKit.Rgb(0x5A3E26), moss = ArtKit.Rgb(0x6E7A5A),
            nearTrees = 44, farTrees = 240, reedClumps = 70, rocks = 10, lilies = 30, island = true,
            skyTop = ArtKit.Rgb(0x6A7BA8), skyHorizon = ArtKit.Rgb(0xF4BFB0), sunColor = ArtKit.Rgb(0xFFC8A8),
            ambient = ArtKit.Rgb(0x7A7082), fogColor = ArtKit.Rgb(0xD8C0C0), fogDensity = 0.013f,
            sunDirection = Vector3.Normalize(new Vector3(0.55f, 0.1f, 0.83f)),
            lightDirection = Vector3.Normalize(new Vector3(-0.55f, -0.45f, -0.7f)), lightColor = ArtKit.Rgb(0xFFD2C0), lightIntensity = 0.9f,
        },
        new()
        {
            name = "Noon Lake", seed = 202,
            grass = ArtKit.Rgb(0x4F8A3A), grassDry = ArtKit.Rgb(0x7FA24A), sand = ArtKit.Rgb(0xCDBB8A), mud = ArtKit.Rgb(0x8C7A58), rock = ArtKit.Rgb(0x8E8C88),
            water = ArtKit.Rgb(0x2F6F96), hillHeight = 38f,
            treeKinds = new[] { TreeKind.Pine, TreeKind.Pine, TreeKind.Broadleaf },
            foliage = new[] { ArtKit.Rgb(0x2C5E2E), ArtKit.Rgb(0x3E7A34), ArtKit.Rgb(0x4C8A3A) },
            trunk = ArtKit.Rgb(0x5E4128), reed = ArtKit.Rgb(0x6E8A3E), reedHead = ArtKit.Rgb(0x5A3E26), moss = ArtKit.Rgb(0x5E7A3E),
            nearTrees = 60, farTrees = 260, reedClumps = 30, rocks = 22, boat = true, island = true,
            skyTop = ArtKit.Rgb(0x2F6FD0), skyHorizon = ArtKit.Rgb(0xB8DAF4), sunColor = ArtKit.Rgb(0xFFF6E0),
            ambient = ArtKit.Rgb(0x7A8698), fogColor = ArtKit.Rgb(0xBCD6EE), fogDensity = 0.0045f,
            sunDirection = Vector3.Normalize(new Vector3(0.25f, 0.85f, 0.45f)),
            lightDirection = Vector3.Normalize(new Vector3(-0.3f, -0.85f, -0.42f)), lightColor = ArtKit.Rgb(0xFFF8EC), lightIntensity = 1.1f,
        },
        new()
        {
            name = "Golden Autumn Pond", seed = 303,
            grass = ArtKit.Rgb(0x8A8A3E), grassDry = ArtKit.Rgb(0xB89A4A), sand = ArtKit.Rgb(0xB49A6A), mud = ArtKit.Rgb(0x6A553A), rock = ArtKit.Rgb(0x8A8078),
            water = ArtKit.Rgb(0x4A6468), hillHeight = 30f,
            treeKinds = new[] { TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Broadleaf, TreeKind.Pine },
            foliage = new[] { ArtKit.Rgb(0xE0762A), ArtKit.Rgb(0xC8421E), ArtKit.Rgb(0xE8B43A), ArtKit.Rgb(0xB85A22) },
            trunk = ArtKit.Rgb(0x4A3626), reed = ArtKit.Rgb(0xB0964E), reedHead = ArtKit.Rgb(0x5A3E26), moss = ArtKit.Rgb(0x7A6A3A),
            nearTrees = 56, farTrees = 240, reedClumps = 36, rocks = 16, boat = false, island = true, lilies = 12,
            skyTop = ArtKit.Rgb(0x5A78B0), skyHorizon = ArtKit.Rgb(0xFFCF8A), sunColor = ArtKit.Rgb(0xFFB860),
            ambient = ArtKit.Rgb(0x8A7262), fogColor = ArtKit.Rgb(0xF0CC98), fogDensity = 0.0075f,
            sunDirection = Vector3.Normalize(new Vector3(-0.65f, 0.18f, 0.74f)),
            lightDirection = Vector3.Normalize(new Vector3(0.62f, -0.38f, -0.68f)), lightColor = ArtKit.Rgb(0xFFC890), lightIntensity = 1.05f,
        },
        new()
        {
            name = "Twilight Bayou", seed = 404,
            grass = ArtKit.Rgb(0x3A4A34), grassDry = ArtKit.Rgb(0x4E5238), sand = ArtKit.Rgb(0x4E4438), mud = ArtKit.Rgb(0x2E2A24), rock = ArtKit.Rgb(0x5A5660),
            water = ArtKit.Rgb(0x1E2630), hillHeight = 14f, shoreWobble = 0.22f,
            treeKinds = new[] { TreeKind.Cypress, TreeKind.Cypress, TreeKind.Dead },
            foliage = new[] { ArtKit.Rgb(0x2E4A30), ArtKit.Rgb(0x3A5234), ArtKit.Rgb(0x283E2C) },
            trunk = ArtKit.Rgb(0x4A3E3A), reed = ArtKit.Rgb(0x5A6A3A), reedHead = ArtKit.Rgb(0x3E2A1E), moss = ArtKit.Rgb(0x8A9080),
            nearTrees = 52, farTrees = 220, reedClumps = 55, rocks = 8, boat = true, island = true, lilies = 40,
            skyTop = ArtKit.Rgb(0x221C4A), skyHorizon = ArtKit.Rgb(0xC8708A), sunColor = ArtKit.Rgb(0xFF8A70),
            ambient = ArtKit.Rgb(0x4A4266), fogColor = ArtKit.Rgb(0x5E4A6E), fogDensity = 0.011f,
            sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.03f, 0.95f)),
            lightDirection = Vector3.Normalize(new Vector3(-0.35f, -0.4f, -0.85f)), lightColor = ArtKit.Rgb(0xC89AD8), lightIntensity = 0.75f,
        },
    };
}
