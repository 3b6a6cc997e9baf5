namespace Wingshot.Game.Art;

/// <summary>What kind of prop a map places.</summary>
internal enum PropKind { Tree, Reeds, Rock, Lilies, Island }

/// <summary>One prop of a map: its kind and look, where it stands, its turn and size.</summary>
internal readonly record struct Placement(PropKind Kind, int Variant, Vector3 Position, float Yaw, float Scale);
