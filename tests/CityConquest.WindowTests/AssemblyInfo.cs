// Each window test owns the display and the pointer while it runs, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
