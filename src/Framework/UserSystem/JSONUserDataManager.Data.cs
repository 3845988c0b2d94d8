using System.Globalization;
using System.Text.Json.Nodes;
using ZTFramework.TrackerSystem;

namespace ZTFramework.UserSystem;

public partial class JSONUserDataManager
{
    /// <summary>The one record of the save file: "TrackID" "0", then one member per block key holding the block's JSON object.</summary>
    public class Data : TrackData<int>
    {
        public const int TRACK_ID = 0;

        // A field initialiser, so the map exists before the base constructor reads the record into it.
        private readonly OrderedDictionary<string, JsonObject?> _userDataMap = new(StringComparer.Ordinal);

        static Data() => TrackDataFactory<Data>.Register(obj => new Data(obj));

        public Data()
            : base(TRACK_ID)
        {
        }

        public Data(JsonObject trackDataObj)
            : base(trackDataObj)
        {
        }

        /// <exception cref="ArgumentException">The key is already present.</exception>
        public void AddUserData(string key, JsonObject userData)
        {
            ArgumentNullException.ThrowIfNull(key);
            _userDataMap.Add(key, userData);
        }

        public bool TryGetUserData(string key, out JsonObject? userData) => _userDataMap.TryGetValue(key, out userData);

        protected override void SerializeCustomActions(ref JsonObject trackDataObj)
        {
            foreach (var (key, value) in _userDataMap)
            {
                // The identifier is the base's; a read record holds "TrackID" as an entry without an object.
                if (key == TRACK_ID_KEY)
                {
                    continue;
                }

                trackDataObj[key] = value?.Parent is null ? value : value.DeepClone();
            }
        }

        protected override int DeserializeTrackableID(string trackIDStr) => int.Parse(trackIDStr, NumberStyles.Integer, CultureInfo.InvariantCulture);

        protected override void DeserializeCustomActions(JsonObject trackDataObj)
        {
            foreach (var (key, value) in trackDataObj)
            {
                _userDataMap[key] = value as JsonObject;
            }
        }
    }
}
