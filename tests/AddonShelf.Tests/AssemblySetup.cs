// Process-wide application objects (current language, sound switch, page pools) are shared statics,
// so the application's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
