using System;
using System.Collections.Generic;
using System.Linq;

namespace Wingshot.Game.Tests.Layout;

/// <summary>
/// The game's floors, bottom up. A folder may use any folder on a floor below its own; on its own
/// floor only the folders its side edges name. Everything reaches the engine's game-facing namespaces,
/// never the host's.
/// </summary>
internal static class Floors
{
    /// <summary>Folder (the namespace under the root; "" for the root itself) and its floor.</summary>
    public static readonly IReadOnlyDictionary<string, int> Floor = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["Core"] = 0,
        ["Interface"] = 1,
        ["Content"] = 2,
        ["Art"] = 3, ["Sound"] = 3, ["Settings"] = 3,
        ["Flock"] = 4, ["Water"] = 4, ["Hunt"] = 4, ["Aiming"] = 4, ["Ads"] = 4, ["Modes"] = 4, ["Home"] = 4,
        ["Prefabs"] = 5,
        ["Scenes"] = 6,
        [""] = 7,
    };

    /// <summary>Edges between folders of one floor: the settings play the click, the features lean one way only.</summary>
    public static readonly IReadOnlySet<string> SideEdges = new HashSet<string>(StringComparer.Ordinal)
    {
        "Settings -> Sound",
        "Water -> Flock", "Water -> Hunt",
        "Hunt -> Flock",
        "Aiming -> Hunt",
        "Ads -> Hunt",
        "Modes -> Hunt", "Modes -> Ads",
        "Home -> Hunt", "Home -> Ads",
    };

    /// <summary>Engine namespaces that only a host may use.</summary>
    public static readonly string[] HostOnly = { "Wingshot.Engine.Hosting", "Wingshot.Engine.Testing" };

    /// <summary>
    /// Every reference from a type to a type of a folder its floor may not see, as
    /// "Folder.Type -> Folder.Type" (folders relative to <paramref name="root"/>).
    /// </summary>
    public static List<string> Violations(Dictionary<string, HashSet<string>> references, string root)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach ((string type, HashSet<string> used) in references)
        {
            if (!Folder(type, root, out string from)) continue;
            foreach (string target in used)
            {
                string ns = TypeReferences.NamespaceOf(target);
                if (HostOnly.Any(h => ns == h || ns.StartsWith(h + ".", StringComparison.Ordinal)))
                    found.Add($"{Short(type, root)} -> {target}");
                else if (Folder(target, root, out string to) && from != to && !Allowed(from, to))
                    found.Add($"{Short(type, root)} -> {Short(target, root)}");
            }
        }
        return found.ToList();
    }

    /// <summary>Whether a folder may use another.</summary>
    public static bool Allowed(string from, string to)
    {
        if (!Floor.TryGetValue(from, out int a) || !Floor.TryGetValue(to, out int b)) return false;
        return b < a || (a == b && SideEdges.Contains($"{from} -> {to}"));
    }

    /// <summary>The folder of a type under the root (false for types outside it).</summary>
    public static bool Folder(string fullName, string root, out string folder)
    {
        string ns = TypeReferences.NamespaceOf(fullName);
        folder = ns == root ? "" : ns.StartsWith(root + ".", StringComparison.Ordinal) ? ns[(root.Length + 1)..] : "";
        return ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);
    }

    private static string Short(string fullName, string root) =>
        fullName.StartsWith(root + ".", StringComparison.Ordinal) ? fullName[(root.Length + 1)..] : fullName;
}
