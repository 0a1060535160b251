using System.Diagnostics;
using Engine;
using Game.Foundation;

// Save-file benchmark: encode and decode a full record (1150-entry unlock list, 200 dictionary keys) in
// memory, then the service's whole save (temp file, flush, backup, rename) and load on disk.
if (args.Length > 1 || (args.Length == 1 && args[0] != "save"))
{
    // One benchmark lives here; any other name is a mistake, not a request for this one.
    Console.Error.WriteLine($"unknown benchmark {string.Join(' ', args)}");
    Console.Error.WriteLine("benchmarks: save (the default)");
    return 2;
}

const int Warmup = 200;
const int Measured = 2000;
const int DiskRounds = 200;

var dir = Path.Combine(Path.GetTempPath(), "sh-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(dir);
using var host = new HeadlessHost(new HostOptions { DataDir = dir, RethrowExceptions = true });
var obj = new SceneObject("DataVk");
var service = obj.AddComponent<DataVk>();
var d = service.InstDataKlas;
for (int i = 0; i < 50; i++)
{
    d.IntDict[$"IntKey_{i}"] = i;
    d.BoolDict[$"BoolKey_{i}"] = i % 2 == 0;
    d.StringDict[$"StringKey_{i}"] = $"value {i}";
    d.DateTimeDict[$"DateKey_{i}"] = DataVk.FormatDate(Clock.UtcNow.AddDays(i));
}
for (int i = 0; i < d.LevelUnlock.Count; i += 3) d.LevelUnlock[i] = true;

var buffer = new MemoryStream();
PlayerDataFile.Write(buffer, d);
Console.WriteLine($"record bytes {buffer.Length}");

double Time(int n, Action a)
{
    for (int i = 0; i < Math.Min(n, Warmup); i++) a();
    var sw = Stopwatch.StartNew();
    for (int i = 0; i < n; i++) a();
    return sw.Elapsed.TotalMicroseconds / n;
}

Console.WriteLine($"encode us {Time(Measured, () => { buffer.SetLength(0); PlayerDataFile.Write(buffer, d); }):F1}");
var bytes = buffer.ToArray();
Console.WriteLine($"decode us {Time(Measured, () => PlayerDataFile.Read(new MemoryStream(bytes))):F1}");
Console.WriteLine($"save to disk us {Time(DiskRounds, service.SaveZmienne):F1}");
Console.WriteLine($"load from disk us {Time(DiskRounds, service.LoadZmienne):F1}");


Directory.Delete(dir, recursive: true);
return 0;
