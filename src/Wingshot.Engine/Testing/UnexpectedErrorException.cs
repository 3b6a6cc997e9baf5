using System;
using System.Collections.Generic;

namespace Wingshot.Engine.Testing;

/// <summary>
/// Thrown by <see cref="TestHost"/> when a step logged an error the test did not say it expects:
/// the engine catches a failing behaviour and goes on, so without this a test would pass over it.
/// </summary>
public sealed class UnexpectedErrorException : Exception
{
    public UnexpectedErrorException(string during, IReadOnlyList<string> errors, IReadOnlyList<string>? warnings = null)
        : base($"{during} logged {errors.Count} unexpected error(s):\n  {string.Join("\n  ", errors)}\n"
            + (warnings is null ? "" : $"and {warnings.Count} unexpected warning(s):\n  {string.Join("\n  ", warnings)}\n")
            + "If the test provokes this on purpose, wrap it in host.ExpectErrors(\"a fragment of the line\").")
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}

/// <summary>
/// Thrown by <see cref="TestHost"/> when a step logged a warning the test did not say it expects: a
/// warning is the game's own wiring or tables gone wrong (a scene without its parts, a bad table row),
/// or outside input a test feeds on purpose, and either way the test says which.
/// </summary>
public sealed class UnexpectedWarningException : Exception
{
    public UnexpectedWarningException(string during, IReadOnlyList<string> warnings)
        : base($"{during} logged {warnings.Count} unexpected warning(s):\n  {string.Join("\n  ", warnings)}\n"
            + "If the test provokes this on purpose, wrap it in host.ExpectWarnings(\"a fragment of the line\").")
    {
        Warnings = warnings;
    }

    public IReadOnlyList<string> Warnings { get; }
}
