namespace Wingshot.Game.Sound;

/// <summary>
/// Starts the sound synthesis on a worker once the first frame is on screen, so it neither delays
/// that frame nor makes the next scene (which needs the sounds) wait: the splash plays meanwhile.
/// </summary>
public sealed class SoundBankWarmup : Behaviour
{
    private int firstFrame = -1;

    protected override void Update()
    {
        if (firstFrame < 0) firstFrame = Time.frameCount;
        if (Time.frameCount == firstFrame) return;
        SoundBank.PrepareShared();
        Destroy(this);
    }
}
