/*
 * Checks that CLibrary.TryCall turns a missing library or function into false and -1, but lets an
 * exception from the call itself through. The runtime binds a DllImport when it is first called,
 * so both failures arise inside TryCall.
 */
using System.Runtime.InteropServices;

namespace Varnholt.Tests.Host;

public class CLibraryTests
{
    public static TheoryData<string, bool, int> Calls => new()
    {
        { nameof(Found), true, 7 },
        { nameof(MissingFunction), false, -1 },
        { nameof(MissingLibrary), false, -1 },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_tells_whether_the_library_and_its_function_were_there(string call, bool called, int result)
    {
        if (OperatingSystem.IsWindows()) return;
        Func<int> calling = call switch
        {
            nameof(Found) => Found,
            nameof(MissingFunction) => static () => MissingFunction(),
            _ => static () => MissingLibrary(),
        };
        Assert.Equal((called, result), (CLibrary.TryCall(calling, out int got), got));
    }

    [Fact]
    public void A_failure_of_the_call_itself_is_no_missing_library()
    {
        Assert.Throws<InvalidOperationException>(() => CLibrary.TryCall(static () => throw new InvalidOperationException(), out _));
    }

    private static int Found() => 7;

    /// <summary>
    /// The library exists and the function does not, which the runtime reports with another
    /// exception than a missing library.
    /// </summary>
    [DllImport("libc", EntryPoint = "varnholt_has_no_such_function")]
    private static extern int MissingFunction();

    [DllImport("varnholt-has-no-such-library")]
    private static extern int MissingLibrary();
}
