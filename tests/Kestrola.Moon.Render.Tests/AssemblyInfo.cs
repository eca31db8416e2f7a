// Tests share process-wide state such as the culture and native windows; run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
