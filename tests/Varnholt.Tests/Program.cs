using Varnholt.Tests.Foundation;

// The test runner never comes here; only the test that kills a saving game starts this program.
if (args is [nameof(SaveCrashTests), var profile]) SaveCrashTests.SaveUntilKilled(profile);
