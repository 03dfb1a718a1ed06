// Engine state is static and only one host may exist at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
