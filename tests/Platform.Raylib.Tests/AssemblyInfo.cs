// The window library holds one window, one GL context and one audio device per process, and the display
// tests change DISPLAY for the whole process: these tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
