using System;

namespace Wingshot.Engine;

/// <summary>The "failed to load" event: the ad network's reason as text.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message ?? "";

    public string Message { get; }
}

/// <summary>The "rewarded" event: what the viewer earned, as the ad network names it.</summary>
public sealed class Reward : EventArgs
{
    public Reward(string type, double amount)
    {
        Type = type ?? "";
        Amount = amount;
    }

    public string Type { get; }

    public double Amount { get; }
}
