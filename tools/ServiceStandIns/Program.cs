using System.Diagnostics;
using Nubohaven;
using ServiceStandIns;
using ServiceStandIns.Runner;

RunnerOptions options;
try
{
    options = RunnerOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(RunnerOptions.Usage);
    return 1;
}

using var standIn = new ServiceStandIn(options.Port);
switch (options.Mode)
{
    case "hostile":
        standIn.Hostile = options.Hostile;
        break;
    case "offline":
        standIn.Catalogue = CatalogueMode.Refused;
        standIn.Promotion = PromoteMode.Refused;
        standIn.Mailing = MailMode.Refused;
        break;
}

ServiceSettings settings = standIn.Settings;
Console.WriteLine("stand-ins on " + standIn.Server.BaseUrl + " (mode " + options.Mode + (options.Mode == "hostile" ? ", " + options.Hostile : string.Empty) + ")");
if (!options.Launch)
{
    Console.WriteLine(settings.ToJson());
    Console.WriteLine("serving; press Enter or Ctrl+C to stop");
    using var stop = new ManualResetEventSlim();
    Console.CancelKeyPress += (_, e) =>
    {
        e.Cancel = true;
        stop.Set();
    };
    _ = Task.Run(() =>
    {
        // ReadLine also returns when input has ended, so a closed standard input stops the serving
        // at once.
        Console.In.ReadLine();
        stop.Set();
    });
    stop.Wait();
    return 0;
}

string dataDir = options.DataDir ?? Directory.CreateTempSubdirectory("nubohaven-").FullName;
string persistent = DataFolders.Persistent(dataDir);
Directory.CreateDirectory(persistent);
// The settings must be in the persistent folder before the app is started below.
File.WriteAllText(Path.Combine(persistent, ServiceSettings.FileName), settings.ToJson());
if (options.Mode == "offline")
{
    DataFolders.SeedOfflineCopies(persistent, standIn);
}

Console.WriteLine("data folder " + dataDir);
string? repository = DataFolders.Repository();
if (repository is null)
{
    Console.Error.WriteLine("cannot find the repository (Sorvane.slnx) above " + AppContext.BaseDirectory);
    return 1;
}

var start = new ProcessStartInfo("dotnet") { UseShellExecute = false };
// The list overload passes each argument whole, so paths with spaces need no quoting. The first
// "--" ends the options of dotnet run, and what follows goes to the app.
foreach (string argument in (string[])["run", "--project", Path.Combine(repository, "src", "Desktop"), "--", "--data-dir", dataDir, "--scene", "StartScene", .. options.AppArguments])
{
    start.ArgumentList.Add(argument);
}

using Process app = Process.Start(start) ?? throw new InvalidOperationException("the app did not start");
app.WaitForExit();
Console.WriteLine("app ended with " + app.ExitCode + "; requests served: " + standIn.Server.Received.Count);
return app.ExitCode;
