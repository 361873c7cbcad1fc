namespace QuarryRig.Engine.Raylib.Tests;

/// <summary>The audio device is one per process, so the tests that open it go one at a time.</summary>
[CollectionDefinition("Audio", DisableParallelization = true)]
public sealed class AudioCollection;
