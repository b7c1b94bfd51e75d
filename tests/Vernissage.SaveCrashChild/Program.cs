using Vernissage.Engine;
using Vernissage.SaveCrashChild;

// Saves the crash test's variables in a loop, one step further each time, until it is killed. It prints
// "ready N" once it has loaded step N from the folder given as its argument.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Vernissage.SaveCrashChild DATA_FOLDER");
    return 2;
}

var host = new HeadlessHost(new RuntimeOptions { DataDirectory = args[0], ConsoleSinks = Array.Empty<IConsoleSink>() });
CrashState state = CrashState.Create(host.Runtime.Assets);
state.Store.Load();
if (!state.IsWhole())
{
    Console.Out.WriteLine("torn " + state.Counter.Value);
    return 1;
}

int n = state.Counter.Value;
Console.Out.WriteLine("ready " + n);
Console.Out.Flush();
while (true)
{
    state.Set(++n);
    state.Store.Save();
}
