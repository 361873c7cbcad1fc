// Folders of the run's own for the player's files, and a choosable class order: see TestRunFramework.
[assembly: TestFramework("QuarryRig.TestSupport.TestRunFramework", "QuarryRig.TestSupport")]
