using Xunit;

// Game components keep static instances (the sound service); tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
