using System;
using System.Collections.Generic;

namespace Wingshot.Engine.Testing;

/// <summary>
/// Thrown by <see cref="TestHost"/> when a step logged an error the test did not say it expects:
/// the engine catches a failing behaviour and goes on, so without this a test would pass over it.
/// </summary>
public sealed class UnexpectedErrorException : Exception
{
    public UnexpectedErrorException(string during, IReadOnlyList<string> errors)
        : base($"{during} logged {errors.Count} unexpected error(s):\n  {string.Join("\n  ", errors)}\n"
            + "If the test provokes this on purpose, wrap it in host.ExpectErrors(\"a fragment of the line\").")
    {
        Errors = errors;
    }

    public IReadOnlyList<string> Errors { get; }
}
