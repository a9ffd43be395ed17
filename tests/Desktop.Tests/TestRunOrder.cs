// Window tests start the game under a software renderer that takes every core it is given. Their scripts
// wait on the screen, but the weapon scene's fire-button test still reads the magazine at fixed times and
// fails when the start of a full run loads the machine, so this assembly runs its tests one at a time
// (GameProcess also holds windowed games to two at once should this be lifted).
[assembly: CollectionBehavior(DisableTestParallelization = true)]
