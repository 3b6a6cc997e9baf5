using System;
using Wingshot.Engine;
using Wingshot.Game.Hunt;

namespace Wingshot.Desktop;

/// <summary>
/// With --verbose and WINGSHOT_SIGHT_MARKS=1, logs after each drawn frame where the nearest far
/// duck head is from the crosshair and how far a bullet view has got (<see cref="FarHeadSight"/>),
/// so a check driving the real window with the mouse can aim at a head it cannot find by colour.
/// Off, it costs a flag test a frame.
/// </summary>
internal sealed class SightMarks
{
    /// <summary>The switch that asks for the line (a debug line: it needs --verbose too).</summary>
    public const string Variable = "WINGSHOT_SIGHT_MARKS";

    private readonly LogBook log;
    private readonly bool on;

    public SightMarks(LogBook log, bool verbose)
    {
        this.log = log;
        on = verbose && Environment.GetEnvironmentVariable(Variable) == "1";
    }

    public void Frame()
    {
        if (on) log.Write(LogLevel.Debug, FarHeadSight.Describe());
    }
}
