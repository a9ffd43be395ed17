// Window tests start the game under a software renderer that takes every core it is given, and several
// of them act at fixed real-time points; run side by side they starve one another, so this assembly
// runs its tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
