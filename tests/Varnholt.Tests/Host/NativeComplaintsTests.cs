namespace Varnholt.Tests.Host;

[CollectionDefinition(nameof(NativeComplaintsTests), DisableParallelization = true)]
public class NativeComplaintsCollection;

// Alone, for the standard error is the whole process's: meanwhile, what any other test wrote there would be caught too.
[Collection(nameof(NativeComplaintsTests))]
public class NativeComplaintsTests
{
    [Fact]
    public void What_is_written_to_the_standard_error_meanwhile_is_caught_and_the_work_is_done_once()
    {
        if (OperatingSystem.IsWindows()) return;
        int done = 0;
        var (result, said) = NativeComplaints.Caught(() =>
        {
            File.AppendAllText("/dev/stderr", "no sound card\n  \nno mixer\n");
            return ++done;
        });
        Assert.Equal((1, 1), (result, done));
        Assert.Equal(["no sound card", "no mixer"], said);
    }
}
