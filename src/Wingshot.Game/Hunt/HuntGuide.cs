using Wingshot.Game.Interface;

namespace Wingshot.Game.Hunt;

/// <summary>
/// The HOW TO HUNT card's lines that name keys, written each time the card shows, so they name the
/// keys the player has bound, as the hint line and the key caps do.
/// </summary>
public class HuntGuide : Behaviour
{
    public Text? FireLine;
    public Text? KeysLine;

    /// <summary>The line on firing, with the player's fire key.</summary>
    public static string FireText => "Left button or " + KeyNames.Label(BoundKeys.Fire) + " fires. Hold it with a burst gun in BURST mode.";

    /// <summary>The line on reloading and the fire mode, with the player's keys.</summary>
    public static string KeysText => KeyNames.Label(BoundKeys.Reload) + " reloads, " + KeyNames.Label(BoundKeys.FireMode) + " switches single and burst fire.";

    protected override void OnEnable()
    {
        if (FireLine is not null) FireLine.text = FireText;
        if (KeysLine is not null) KeysLine.text = KeysText;
    }
}
