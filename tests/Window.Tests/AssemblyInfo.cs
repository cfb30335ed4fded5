// Window tests share one display and, in-process, one native window library: run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
