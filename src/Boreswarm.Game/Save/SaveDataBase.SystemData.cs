namespace Core;

public abstract partial class SaveDataBase
{
    /// <summary>Bookkeeping of the save file itself.</summary>
    public sealed class SystemData
    {
        /// <summary>The data version; set to the holder's version code on every save.</summary>
        public int Version = 1;

        /// <summary>Saves ever written; counted up on every save.</summary>
        public int SaveCount;

        /// <summary>The application version at the first load; none until then.</summary>
        public string? InstallVersion;

        /// <summary>The first known date as ticks (100 ns since 0001-01-01); 0 while unknown.</summary>
        public long FirstRunDate;
    }
}
