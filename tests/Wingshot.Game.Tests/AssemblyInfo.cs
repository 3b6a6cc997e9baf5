// Game tests share static services (SoundManager.Instance, AdPolicy.instance): one test at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
