using Engine;
using Game.Foundation;

namespace Game.Tests.Foundation;

/// <summary>A headless host with its own empty data folder, and helpers to start the save service in it.</summary>
public sealed class SaveFixture : IDisposable
{
    public SaveFixture()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "sh-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = NewHost();
    }

    public string DataDir { get; }
    public HeadlessHost Host { get; private set; }
    public string SavePath => Path.Combine(DataDir, "Data_Cat.XML");

    HeadlessHost NewHost() => new(new HostOptions { DataDir = DataDir, RethrowExceptions = true });

    /// <summary>Creates a save service as a scene would: fields set first, then the creation call.</summary>
    public DataVk StartService(string? fileName = null, Action<DataVk>? configure = null)
    {
        Host.MakeCurrent();
        var obj = new SceneObject("DataVk");
        obj.SetActive(false);
        var service = obj.AddComponent<DataVk>();
        if (fileName != null) service.SciezkaDoXml = fileName;
        configure?.Invoke(service);
        obj.SetActive(true);
        return service;
    }

    /// <summary>A fresh host over the same folder, as the next start of the game.</summary>
    public DataVk Restart(string? fileName = null)
    {
        Host.Dispose();
        Host = NewHost();
        return StartService(fileName);
    }

    public static DataVk.PlayerData ReadFile(string path)
    {
        using var s = File.OpenRead(path);
        return PlayerDataFile.Read(s);
    }

    public static byte[] Bytes(DataVk.PlayerData d)
    {
        using var ms = new MemoryStream();
        PlayerDataFile.Write(ms, d);
        return ms.ToArray();
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
