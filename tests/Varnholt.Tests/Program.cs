using Varnholt.Tests.Foundation;
using Varnholt.Tests.Host;

// The test runner never comes here; only the tests that need a process of their own start this program.
if (args is [nameof(SaveCrashTests), var profile]) SaveCrashTests.SaveUntilKilled(profile);
if (args is [nameof(HostTests.OpenSound), var logs]) HostTests.OpenSound(logs);
