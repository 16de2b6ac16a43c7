/*
 * Checks how Program.ReportUnexpected reports an exception, once with a log file and once with
 * null in its place. The first test raises a real exception through nested calls, so that there is
 * a stack trace to look for in the log; the second needs only the console line.
 */
namespace Pounce.Desktop.Tests;

public sealed class UnexpectedErrorTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pounce-crash-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The second test never creates the directory, so Delete throws DirectoryNotFoundException, an
    /// IOException, and the catch absorbs it.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    /// <summary>
    /// Deep(3) recurses down to Deep(0), giving the trace several frames. The escape character in
    /// the message must reach the console as the visible text \x1B.
    /// </summary>
    private static void Deep(int n) { if (n == 0) throw new InvalidOperationException("the frame\u001b went wrong"); Deep(n - 1); }

    [Fact]
    public void An_unexpected_error_prints_one_line_and_leaves_its_whole_trace_in_the_log()
    {
        Directory.CreateDirectory(_dir);
        var log = Path.Combine(_dir, "pounce.log");
        File.WriteAllText(log, "12:00:00.000 [info] Pounce 1.0.0\n");
        Exception error;
        // The throw after Deep(3) lets the compiler see that error is assigned on every path that
        // goes on.
        try { Deep(3); throw new System.Diagnostics.UnreachableException(); } catch (InvalidOperationException e) { error = e; }

        var console = new StringWriter();
        Assert.Equal(1, Program.ReportUnexpected(error, log, console));

        var line = Assert.Single(console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"pounce: stopped by an unexpected error: InvalidOperationException: the frame\\x1B went wrong (details in {log})", line.TrimEnd('\r'));
        var text = File.ReadAllText(log);
        Assert.StartsWith("12:00:00.000 [info] Pounce 1.0.0\n", text);
        Assert.Contains(nameof(Deep), text);
        Assert.Contains(error.StackTrace!, text);
    }

    [Fact]
    public void Without_a_log_the_line_is_all_there_is()
    {
        var console = new StringWriter();
        Program.ReportUnexpected(new InvalidOperationException("boom"), null, console);
        Assert.Equal("pounce: stopped by an unexpected error: InvalidOperationException: boom", console.ToString().Trim());
    }
}
