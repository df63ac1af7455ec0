// Each test's world, clock and random source belong to its own thread, so the tests run side by side; those
// that point the process-wide assets folder somewhere of their own are in AssetsFolderCollection.
