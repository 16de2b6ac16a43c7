namespace Pounce.Platform.Ads;

/// <summary>A network's own thread, which raises its callbacks when asked to; the frame waits for each so runs stay repeatable.</summary>
internal sealed class SdkThread
{
    private readonly SemaphoreSlim _go = new(0);
    private readonly SemaphoreSlim _done = new(0);
    private Action? _work;
    private Exception? _failure;

    public SdkThread(string name)
    {
        var thread = new Thread(Loop) { IsBackground = true, Name = name + " SDK" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="work"/> on this thread and waits for it; what it throws comes back here.</summary>
    public void Run(Action work)
    {
        _work = work;
        _go.Release();
        _done.Wait();
        var failure = _failure;
        _failure = null;
        if (failure != null) throw new InvalidOperationException(failure.Message, failure);
    }

    private void Loop()
    {
        while (true)
        {
            _go.Wait();
            try { _work?.Invoke(); }
            catch (Exception e) { _failure = e; }
            _work = null;
            _done.Release();
        }
    }
}
