using System;
using System.Collections.Generic;

namespace Wingshot.Engine.Testing;

// What the test host lets a test log on purpose: error and warning lines it names by a fragment.
public sealed partial class TestHost
{
    private readonly LineWatch errors;
    private readonly LineWatch warnings;

    /// <summary>
    /// Lets error lines holding any of the fragments be logged until the scope is disposed
    /// (<c>using var _ = host.ExpectErrors("failed to build");</c> covers the rest of a test).
    /// Any other error still fails the step that logged it, and closing the scope fails when a
    /// fragment was never logged as an error, so an expectation cannot outlive the fault it names.
    /// </summary>
    public IDisposable ExpectErrors(params string[] fragments) => errors.Expect(this, fragments);

    /// <summary>
    /// Lets warning lines holding any of the fragments be logged until the scope is disposed, as
    /// <see cref="ExpectErrors"/> does for errors: a test that feeds a damaged file, a bad setting or a
    /// scene missing its parts says which warning it provokes, and any other warning fails the step.
    /// </summary>
    public IDisposable ExpectWarnings(params string[] fragments) => warnings.Expect(this, fragments);

    /// <summary>
    /// For a fixture that builds part of a scene on purpose (a hunt controller with no guns, a duck
    /// with no flight zone): the warnings its missing parts give, holding these fragments, pass for
    /// the host's whole life, whether or not they come. Every other warning still fails the step.
    /// </summary>
    public void ToleratesWarnings(params string[] fragments)
    {
        if (fragments.Length == 0) throw new ArgumentException("Name a fragment of each warning the fixture's missing parts give.", nameof(fragments));
        foreach (string f in fragments)
            if (string.IsNullOrEmpty(f)) throw new ArgumentException("A tolerated warning needs a fragment of its text.", nameof(fragments));
        warnings.Tolerated.AddRange(fragments);
    }

    /// <summary>Fails with the new error and warning lines not covered by an expectation scope.</summary>
    public void CheckErrors(string during = "The test")
    {
        IReadOnlyList<string>? badErrors = errors.Unexpected();
        IReadOnlyList<string>? badWarnings = warnings.Unexpected();
        if (badErrors is not null) throw new UnexpectedErrorException(during, badErrors, badWarnings);
        if (badWarnings is not null) throw new UnexpectedWarningException(during, badWarnings);
    }

    /// <summary>The lines of one level the host has judged so far, and the fragments a test expects among them.</summary>
    private sealed class LineWatch(LogLevel level, LogBook log)
    {
        private readonly List<Expectation> expected = new();

        public readonly List<string> Tolerated = new();
        private int seen = level == LogLevel.Error ? log.ErrorCount : log.WarningCount;

        private string Kind => level == LogLevel.Error ? "error" : "warning";

        private int Count => level == LogLevel.Error ? log.ErrorCount : log.WarningCount;

        public bool HasNew => Count != seen;

        public IDisposable Expect(TestHost host, string[] fragments)
        {
            if (fragments.Length == 0) throw new ArgumentException($"Name a fragment of each {Kind} line the test expects.", nameof(fragments));
            foreach (string f in fragments)
                if (string.IsNullOrEmpty(f)) throw new ArgumentException($"An expected {Kind} needs a fragment of its text.", nameof(fragments));
            var mine = new Expectation[fragments.Length];
            for (int i = 0; i < fragments.Length; i++) mine[i] = new Expectation(fragments[i]);
            expected.AddRange(mine);
            return new Scope(host, this, mine);
        }

        /// <summary>The new lines no expectation covers, or null; every new line counts as judged.</summary>
        public IReadOnlyList<string>? Unexpected()
        {
            int now = Count;
            if (now == seen) return null;
            IReadOnlyList<string> fresh = level == LogLevel.Error ? log.ErrorsSince(seen) : log.WarningsSince(seen);
            seen = now;
            List<string>? unexpected = null;
            foreach (string line in fresh)
                if (!IsExpected(line)) (unexpected ??= new List<string>()).Add(line);
            return unexpected;
        }

        private bool IsExpected(string line)
        {
            bool hit = false;
            foreach (string t in Tolerated)
                if (line.Contains(t, StringComparison.Ordinal)) hit = true;
            foreach (Expectation e in expected)
            {
                if (!line.Contains(e.Fragment, StringComparison.Ordinal)) continue;
                e.Seen = true;
                hit = true;
            }
            return hit;
        }

        private sealed class Scope(TestHost host, LineWatch watch, Expectation[] mine) : IDisposable
        {
            private bool done;

            public void Dispose()
            {
                if (done) return;
                done = true;
                try
                {
                    // Lines logged inside the scope (by background threads too) are judged before it closes.
                    host.CheckErrors($"The expected-{watch.Kind}s scope");
                }
                finally
                {
                    foreach (Expectation e in mine) watch.expected.Remove(e);
                }
                List<string>? missing = null;
                foreach (Expectation e in mine)
                    if (!e.Seen) (missing ??= new List<string>()).Add(e.Fragment);
                if (missing is not null)
                    throw new InvalidOperationException($"Expected {(watch.Kind == "error" ? "an" : "a")} {watch.Kind} line holding \"{string.Join("\", \"", missing)}\", but none was logged as {(watch.Kind == "error" ? "an" : "a")} {watch.Kind}.");
            }
        }
    }

    private sealed class Expectation(string fragment)
    {
        public readonly string Fragment = fragment;
        public bool Seen;
    }
}
