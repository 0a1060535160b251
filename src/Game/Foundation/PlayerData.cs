/*
 * Carries the state of one save as public fields, with no behaviour beyond their starting values.
 * PlayerDataFile gets and sets the fields by reflection through PlayerDataSchema.Members, so a
 * field's type has to fit the kind its schema entry gives, or the cast on writing fails. A new
 * instance is a complete fresh save. PlayerDataFile.Read starts from one and overwrites the
 * schema's members with what the file holds, so list lengths and non-null collections are a
 * starting state, not an invariant.
 */
namespace Game.Foundation;

public sealed partial class DataVk
{
    /// <summary>
    /// The saved player record. The field order is the order of the members in the save file; do not reorder,
    /// rename or retype a field without a format migration. Fields the game no longer reads keep their place.
    /// </summary>
    public sealed class PlayerData
    {
        /// <summary>
        /// Starting lengths of the prefilled lists below. PlayerDataFile.Read takes the length from
        /// the file, so a decoded list can differ from its constant.
        /// </summary>
        public const int LevelStarsLength = 150;
        public const int LevelUnlockLength = 1150;
        public const int AchivBoolLength = 50;
        public const int UnlockSwiatLength = 50;
        public const int DayWybranyLength = 50;
        public const int DayUnlockLength = 50;
        public const int TestLength = 10;
        public const int IleKotowLength = 15;
        public const int ZoneUnlockLength = 15;

        public int Stage = 1;
        public int StageWybrany = 1;
        public int TotalGem;
        public int TotalCoin;
        public int UratowaniRecord;
        public int CoinsRecord;
        public int EfektywnoscRecord;
        public int P_JumpRecord;
        public int ScoreRecord;
        public int SumaWydKasy;
        public bool Intro;
        public bool Outro;
        public bool ByloOutro;
        public bool AudioOff;
        public bool MusicOff;
        public bool Tutorial;
        public bool Tutorial1;
        public bool Tutorial2;
        public bool Tutorial3;
        public bool Tutorial4;
        public bool LikeFacebook;
        public bool LikeTwitter;
        public bool LikeYouTube;
        public bool ReklamaNaPocz;
        public int ReviveLiczba;
        public bool MamMedal;
        public int WybranySwiat;
        /// <summary>
        /// The dictionaries start empty, not null, but a null record in a file puts null here when
        /// it is read.
        /// </summary>
        public Dictionary<string, int> IntDict = new();
        public Dictionary<string, bool> BoolDict = new();
        public Dictionary<string, string> StringDict = new();
        public Dictionary<string, string> DateTimeDict = new();
        public Dictionary<string, int> KupionePostacie = new();
        public Dictionary<string, int> Kupione = new();
        public string? EquipWeapon;
        public string? WybranaPostac;
        public Dictionary<string, bool> CzyKupione = new();
        public Dictionary<string, int> KupioneSingleUse = new();
        public Dictionary<string, int> UpgradeGunSpeed = new();
        public Dictionary<string, int> UpgradeGunFireRate = new();
        public Dictionary<string, int> UpgradeGunMagazine = new();
        /// <summary>
        /// Prefilled so that slots can be set by index straight away; LeveleBezKotow, by contrast,
        /// starts with no items.
        /// </summary>
        public List<int> LevelStars = Filled(LevelStarsLength, 0);
        public List<bool> LevelUnlock = Filled(LevelUnlockLength, false);
        public List<bool> AchivBool = Filled(AchivBoolLength, false);
        public List<bool> UnlockSwiat = Filled(UnlockSwiatLength, false);
        public List<int> DayWybrany = Filled(DayWybranyLength, 0);
        public List<int> DayUnlock = Filled(DayUnlockLength, 0);
        public int NagrodaWyniki;
        public int Uratowani;
        public int Chapter = 1;
        public bool Rezerwa1;
        public int IleRazyEnd;
        public bool CoinDubler;
        public bool Rezerwa2;
        public int JakiJezyk;
        public bool PierwszyRazJezyk;
        public bool TestPusta;
        public int Kroki;
        public List<int> Test = Filled(TestLength, 0);
        public bool AskReview;
        public string? DataCloud;
        public int ExtToalCoin;
        public int ExtToalGems;
        public Dictionary<string, int> KociaSkrzynia = new();
        public List<string> LeveleBezKotow = new();
        public List<int> IleKotow = Filled(IleKotowLength, 0);
        public bool StartLiczKoty;
        public int ZoneWybrany;
        public List<bool> ZoneUnlock = Filled(ZoneUnlockLength, false);
        public int IleGierZZebrZar;
        public int KupioneCoinsy;
        public int IleRazyReviwe;
        /// <summary>
        /// Unset dates are DateTime's default, zero ticks of unspecified kind.
        /// </summary>
        public DateTime EndTimeLeft24H;
        public DateTime EndTimeRight7Days;

        /// <summary>
        /// Adds the items one by one because a capacity alone leaves Count at 0 and indexing would
        /// throw. Filled(10, 0) gives ten zeros at indices 0 to 9. Each call builds a new list, so
        /// records do not share one.
        /// </summary>
        internal static List<T> Filled<T>(int count, T value)
        {
            var list = new List<T>(count);
            for (int i = 0; i < count; i++) list.Add(value);
            return list;
        }
    }
}
