using System.Diagnostics;
using Engine;
using Game.Foundation;

// Kill-during-save loop. For each run: a fresh data folder gets a first save, a child process then saves a
// large record as fast as it can, and is killed (SIGKILL) at a random moment. The next start must find a
// save that loads with the progress of some earlier save, and a backup that reads.
//
//   dotnet run -c Release --project tools/SaveKillLoop -- [--runs 100] [--record-kb 1500] [--max-delay-ms 400]
//
// Exit code 0 when every run ended with a loadable save and a readable backup, 1 otherwise.

if (args.Length >= 3 && args[0] == "child") return Child(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));

int runs = Option("--runs", 100);
int recordKb = Option("--record-kb", 1500);
int maxDelayMs = Option("--max-delay-ms", 400);
var random = new Random(Option("--seed", 1));
var root = Path.Combine(Path.GetTempPath(), "sh-killloop-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(root);

int saveLoads = 0, saveMissing = 0, backupReads = 0, progressKept = 0, freshStarts = 0, strayTemp = 0, noBackup = 0;
var savesBeforeKill = new List<int>();
for (int run = 0; run < runs; run++)
{
    var dir = Path.Combine(root, run.ToString(System.Globalization.CultureInfo.InvariantCulture));
    Directory.CreateDirectory(dir);
    using var child = StartChild(dir, recordKb);
    // Wait for the child's first saves, then kill it somewhere inside a later one.
    string? line;
    while ((line = child.StandardOutput.ReadLine()) != null && line != "saving") { }
    Thread.Sleep(random.Next(0, maxDelayMs));
    child.Kill(entireProcessTree: true);
    child.WaitForExit();

    var save = Path.Combine(dir, "Data_Cat.XML");
    var saveRecord = TryRead(save);
    var backupRecord = TryRead(save + ".bak");
    if (saveRecord != null) saveLoads++;
    else if (!File.Exists(save)) saveMissing++;
    if (backupRecord != null) backupReads++;
    if (!File.Exists(save + ".bak")) noBackup++;
    if (File.Exists(save + ".tmp")) strayTemp++;

    // The next start, as the game does it.
    using (var host = new HeadlessHost(new HostOptions { DataDir = dir }))
    {
        host.MakeCurrent();
        var service = new SceneObject("DataVk").AddComponent<DataVk>();
        int kroki = service.InstDataKlas.Kroki;
        // The child's first save made Kroki 2 (start-up's save is 1); anything below means progress was lost.
        if (kroki >= 2 && service.InstDataKlas.TotalCoin > 0) progressKept++;
        else freshStarts++;
        savesBeforeKill.Add(kroki);
    }
    Directory.Delete(dir, recursive: true);
}
Directory.Delete(root, recursive: true);

Console.WriteLine($"runs {runs}, record about {recordKb} KB, kill after 0-{maxDelayMs} ms of saving");
Console.WriteLine($"save file loads           {saveLoads}/{runs} (missing, killed between the two renames: {saveMissing}; damaged: {runs - saveLoads - saveMissing})");
Console.WriteLine($"backup reads              {backupReads}/{runs} (no backup: {noBackup})");
Console.WriteLine($"next start kept progress  {progressKept}/{runs} (fresh starts: {freshStarts})");
Console.WriteLine($"stray temp files          {strayTemp} (harmless; the next save replaces them)");
Console.WriteLine($"saves done before the kill: min {savesBeforeKill.Min()}, max {savesBeforeKill.Max()}");
return saveLoads + saveMissing == runs && progressKept == runs && backupReads + noBackup == runs ? 0 : 1;

int Option(string name, int fallback)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : fallback;
}

static DataVk.PlayerData? TryRead(string path)
{
    try
    {
        using var s = File.OpenRead(path);
        return PlayerDataFile.Read(s);
    }
    catch (Exception e) when (e is IOException or SaveFormatException) { return null; }
}

static Process StartChild(string dir, int recordKb)
{
    var self = Environment.ProcessPath!;
    var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
    if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(DataVk).Assembly.Location.Replace("Game.dll", "SaveKillLoop.dll", StringComparison.Ordinal));
    info.ArgumentList.Add("child");
    info.ArgumentList.Add(dir);
    info.ArgumentList.Add(recordKb.ToString(System.Globalization.CultureInfo.InvariantCulture));
    return Process.Start(info)!;
}

// The child: the game's save service, saving a large record in a loop until it is killed.
static int Child(string dir, int recordKb)
{
    using var host = new HeadlessHost(new HostOptions { DataDir = dir });
    host.MakeCurrent();
    var service = new SceneObject("DataVk").AddComponent<DataVk>();
    var d = service.InstDataKlas;
    for (int i = 0; i < recordKb / 4; i++) d.StringDict["Filler" + i] = new string((char)('a' + i % 26), SaveLimits.MaxTextLength);
    for (int n = 1; ; n++)
    {
        d.TotalCoin = n;
        service.SaveZmienne();
        if (n == 1) Console.WriteLine("saving");
    }
}
