/*
 * Checks how a TestHost judges the log lines of a step or a build. Planted throws at the place
 * named by its Where field, the engine logs the exception, and the host throws
 * UnexpectedErrorException from Step or Build if no open expectation covers the line. ExpectErrors
 * and ExpectWarnings open such expectations by fragment and level, and disposing one that met no
 * line is itself a failure. Lines written between two steps are judged by the next step.
 */
using System;
using System.Collections;
using Wingshot.Engine.Testing;
using Xunit;

namespace Wingshot.Engine.Tests.Hosting;

/// <summary>
/// The engine logs a failing behaviour and goes on; the test host turns such a line into a failed
/// step, so a broken behaviour cannot hide behind a passing test.
/// </summary>
public class TestHostErrorTests
{
    private sealed class Planted : Behaviour
    {
        public string Where = "";

        protected internal override void Awake()
        {
            if (Where == "Awake") throw new InvalidOperationException("planted");
        }

        /// <summary>
        /// Start has to run after Plant has set Where, or these two cases would do nothing. It does
        /// so because Plant only adds the component, and Start waits for a step.
        /// </summary>
        protected internal override void Start()
        {
            if (Where == "Invoke") Invoke(nameof(Later), 0f);
            if (Where == "Routine") StartCoroutine(Failing());
        }

        protected internal override void Update()
        {
            if (Where == "Update") throw new InvalidOperationException("planted");
        }

        protected internal override void LateUpdate()
        {
            if (Where == "LateUpdate") throw new InvalidOperationException("planted");
        }

        public void Later() => throw new InvalidOperationException("planted");

        /// <summary>
        /// The yield comes first so that the exception is raised when the engine resumes the
        /// routine in a later frame, not inside the StartCoroutine call.
        /// </summary>
        private static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("planted");
        }
    }

    private static Planted Plant(TestHost host, string where)
    {
        Planted p = host.Spawn("planted").AddComponent<Planted>();
        p.Where = where;
        return p;
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("Invoke")]
    [InlineData("Routine")]
    public void An_exception_in_game_code_fails_the_step_that_raised_it(string where)
    {
        using var host = new TestHost();
        Plant(host, where);
        // Several frames are allowed because the routine case needs more than one: Start launches
        // it in one frame and it throws in a later one.
        var failure = Assert.Throws<UnexpectedErrorException>(() => host.Step(3));
        Assert.Contains(failure.Errors, line => line.Contains("planted", StringComparison.Ordinal));
        Assert.Contains("ExpectErrors", failure.Message, StringComparison.Ordinal);
        // The failure is reported once: the next frame is judged on its own lines.
        host.Runtime.Registry.FindFirst<Planted>(includeInactive: true)!.Where = "";
        host.Step();
    }

    /// <summary>
    /// Where is assigned only after AddComponent has returned, and yet Awake sees it. So inside
    /// Build, Awake waits until the builder has run, and its exception is still charged to the
    /// build.
    /// </summary>
    [Fact]
    public void An_exception_while_a_builder_runs_fails_the_build()
    {
        using var host = new TestHost();
        var failure = Assert.Throws<UnexpectedErrorException>(() => host.Build(() =>
            new GameObject("planted").AddComponent<Planted>().Where = "Awake"));
        Assert.StartsWith("The build", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_expected_error_passes_only_inside_its_scope_and_only_for_its_fragment()
    {
        using var host = new TestHost();
        Planted p = Plant(host, "Update");
        using (host.ExpectErrors("(Planted).Update: planted"))
        {
            host.Step(2);
            Debug.LogError("an error nobody expected");
            // Update's own line is covered in this step, but the extra error does not contain the
            // fragment, so the step fails on that line alone.
            Assert.Throws<UnexpectedErrorException>(() => host.Step());
        }
        Assert.True(host.Logged("(Planted).Update: planted"));
        // The behaviour still throws every frame. With the scope closed the same line fails the
        // step again, although it passed a moment ago.
        Assert.Throws<UnexpectedErrorException>(() => host.Step());
        p.Where = "";
        host.Step();
    }

    public static TheoryData<LogLevel> WatchedLevels => new() { LogLevel.Warning, LogLevel.Error };

    [Theory]
    [MemberData(nameof(WatchedLevels))]
    public void A_warning_fails_a_step_as_an_error_does_unless_expected_at_its_own_level(LogLevel level)
    {
        using var host = new TestHost();
        // Debug writes to the game that is current on this thread, and the test logs by hand
        // before any step has run.
        host.Runtime.MakeCurrent();
        LogLevel other = level == LogLevel.Error ? LogLevel.Warning : LogLevel.Error;
        IDisposable Expect(LogLevel l, string f) => l == LogLevel.Error ? host.ExpectErrors(f) : host.ExpectWarnings(f);

        Debug.Book.Write(level, "a planted line");
        // The exception type depends on the level, so any type is accepted here and the exact one
        // is checked on the next line.
        Exception failure = Assert.ThrowsAny<Exception>(() => host.Step());
        Assert.IsType(level == LogLevel.Error ? typeof(UnexpectedErrorException) : typeof(UnexpectedWarningException), failure);
        Assert.Contains(level == LogLevel.Error ? "ExpectErrors" : "ExpectWarnings", failure.Message, StringComparison.Ordinal);

        using (Expect(level, "planted"))
        {
            Debug.Book.Write(level, "a planted line");
            host.Step();
        }

        // An expectation at the other level does not cover the line, and info lines are neither.
        IDisposable wrongLevel = Expect(other, "planted");
        Debug.Book.Write(level, "a planted line");
        Assert.ThrowsAny<Exception>(() => host.Step());
        Debug.Log("a planted info line");
        host.Step();
        var stale = Assert.Throws<InvalidOperationException>(wrongLevel.Dispose);
        Assert.Contains("\"planted\"", stale.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_caught_exception_is_one_error_line_naming_where_the_type_the_message_and_the_throwing_frame()
    {
        using var host = new TestHost();
        Plant(host, "Update");
        using (host.ExpectErrors("planted")) host.Step();
        // The object is named "planted" as well, so Single also proves that the engine wrote no
        // second line about it, such as a separate stack trace.
        string line = Assert.Single(host.Logs, l => l.Contains("planted", StringComparison.Ordinal));
        Assert.StartsWith("InvalidOperationException in planted (Planted).Update: planted at ", line, StringComparison.Ordinal);
        Assert.Contains("Planted.Update()", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// A call without any fragment is refused at once, for errors, warnings and tolerated warnings
    /// alike, so an expectation can't be opened for whatever may come.
    /// </summary>
    [Fact]
    public void An_expectation_names_what_it_expects()
    {
        using var host = new TestHost();
        Assert.Throws<ArgumentException>(() => host.ExpectErrors());
        Assert.Throws<ArgumentException>(() => host.ExpectErrors(""));
        Assert.Throws<ArgumentException>(() => host.ExpectWarnings());
        Assert.Throws<ArgumentException>(() => host.ExpectWarnings(""));
        Assert.Throws<ArgumentException>(() => host.ToleratesWarnings());
    }
}
