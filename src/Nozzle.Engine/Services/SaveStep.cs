namespace Nozzle.Engine.Services;

/// <summary>The points a preference save passes, in order; a crash between two of them must lose nothing already saved.</summary>
internal enum SaveStep
{
    Starting,
    TempWritten,
    TempSynced,
    OldSetAside,
    Renamed,
    FolderSynced,
}
