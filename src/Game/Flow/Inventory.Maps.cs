using Engine;
using Game.Foundation;

namespace Game.Flow;

/// <summary>When a hero-map piece may drop: a saved countdown of stages, at most one a day or two chapters.</summary>
public sealed partial class Inventory
{
    public const int MaxMaps = 48;

    GameRandom? _mapyLos;

    /// <summary>
    /// The map rule's own dice (which stage holds the piece, and where): a generator of its own beside the
    /// shared one, so whether a stage holds a piece never shifts the draws the stages themselves are built from.
    /// </summary>
    public GameRandom MapyLos => _mapyLos ??= new GameRandom(Host.Options.Seed ^ 0x4d617073);

    public bool CzySpamowacMapeNaScenie()
    {
        var data = Data;
        if (data == null) return false;
        if (data.LoadInt("Maps") >= MaxMaps) return false;
        int m = (int)Math.Ceiling((data.LoadDataTime("MapWasCollected") - Clock.UtcNow).TotalMinutes);
        bool open = m <= 0
            || (data.InstDataKlas.IntDict.ContainsKey("MapaZebranaNaChapterze")
                && data.InstDataKlas.Chapter - data.LoadInt("MapaZebranaNaChapterze") >= 2);
        bool result = false;
        if (open)
        {
            if (!data.LoadBool("WylosStageDlaMapy"))
            {
                data.SaveBool("WylosStageDlaMapy", true);
                LosowanieZaileStagowBedzieMapa();
            }
            result = data.LoadInt("StageToMap") == 0;
        }
        Log.Debug("---CzySpamowacMapeNaScenie---   " + m + " " + result);
        Log.Debug("---StageToMap " + data.LoadInt("StageToMap"));
        return result;
    }

    public void NaKoniecStagaSprawdzamCzyZebraneMapy()
    {
        var data = Data;
        if (data == null || !data.LoadBool("WylosStageDlaMapy")) return;
        int left = data.LoadInt("StageToMap");
        if (left > 0)
        {
            data.SaveInt("StageToMap", left - 1);
            return;
        }
        if (CollectedMaps > 0)
        {
            data.SaveBool("WylosStageDlaMapy", false);
            data.SaveDateTime("MapWasCollected", Clock.UtcNow.AddHours(24));
            data.SaveInt("MapaZebranaNaChapterze", data.InstDataKlas.Chapter);
        }
        else LosowanieZaileStagowBedzieMapa();
    }

    public void LosowanieZaileStagowBedzieMapa()
    {
        int drawn = MapyLos.Range(0, 3);
        Data?.SaveInt("StageToMap", drawn);
        Log.Debug("!!!!!LosowanieZaileStagowBedzieMapa!!! ");
        Log.Debug("StageToMap " + drawn);
    }
}
