// Runtime.Current is process-wide; engine tests create and step runtimes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
