namespace Wingshot.Game.Home;

/// <summary>The home screen's key hint, made from the player's keys and made again when they change.</summary>
public class HomeHint : Behaviour
{
    public Text? Hint;

    private KeyBindings? madeFor;

    /// <summary>The hint line for these keys.</summary>
    public static string For(KeyBindings keys) =>
        "Left / Right  weapon      " + KeyNames.Label(keys[GameAction.Main]) + "  select or unlock      U  upgrade      M  maps      1 2 3  play      P  practice      B  records      "
        + KeyNames.Label(keys[GameAction.Back]) + "  quit";

    protected override void Update()
    {
        KeyBindings keys = GameSettings.current.Bindings;
        if (Hint is null || ReferenceEquals(keys, madeFor)) return;
        madeFor = keys;
        Hint.text = For(keys);
    }
}
