using Rindrush.Art;
using Rindrush.Host.Audio;
using Rindrush.Host.Drivers;
using Rindrush.Host.Rendering;
using Rindrush.Host.Services;
using Rindrush.Sound;

namespace Rindrush.Scenes;

/// <summary>
/// The art, the sounds and the window's icon kept in a cache folder between launches, so that a launch after the
/// first neither draws nor synthesises anything. A file is used only when this very build made
/// it: its key is the game's version and the builds of the code that draws and plays, so another version (or a
/// rebuilt game) makes them again. A file that is damaged, cut short or from another build is made again with one
/// log line; a cache that cannot be written leaves the game running on what it made.
/// </summary>
internal static class GameAssetCache
{
    public const string ArtFile = "art.cache";
    public const string SoundFile = "sounds.cache";
    public const string IconFile = "icon.cache";

    /// <summary>The version and the builds of the code that draws and plays.</summary>
    internal static readonly string Key = string.Join(' ', GameApp.Version,
        typeof(GameArt).Assembly.ManifestModule.ModuleVersionId, typeof(AtlasCache).Assembly.ManifestModule.ModuleVersionId);

    public static SpriteAtlas Art(string folder, Log log)
    {
        var path = Path.Combine(folder, ArtFile);
        return Cached(path, "art", log, () => (AtlasCache.Load(path, Key, out var problem), problem), GameArt.Build, atlas =>
        {
            AtlasCache.Save(atlas, path, Key);
            // The pages just drawn now live in the file: their memory goes back before the window's texture is made.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        });
    }

    public static GameSounds Sounds(string folder, Log log)
    {
        var path = Path.Combine(folder, SoundFile);
        return Cached(path, "sounds", log, () =>
        {
            var clips = ClipCache.Load(path, Key, out var problem);
            return (clips is null ? null : GameSounds.From(clips), problem);
        }, GameSounds.Load, sounds => ClipCache.Save(sounds.All, path, Key));
    }

    public static WindowIcon Icon(string folder, Log log)
    {
        var path = Path.Combine(folder, IconFile);
        return Cached(path, "window icon", log, () =>
        {
            using var stream = CacheFile.Open(path, Key, out var problem);
            if (stream is null)
                return (null, problem);
            var rgba = new byte[GameIcon.Size * GameIcon.Size * 4];
            return stream.Length - stream.Position == rgba.Length && stream.Read(rgba) == rgba.Length
                ? (new WindowIcon(GameIcon.Size, GameIcon.Size, rgba), null)
                : (null, "it holds an icon of another size");
        }, GameIcon.Draw, icon => CacheFile.Write(path, Key, stream => stream.Write(icon.Rgba)));
    }

    private static T Cached<T>(string path, string what, Log log, Func<(T? Value, string? Problem)> load, Func<T> make, Action<T> save)
        where T : class
    {
        var (loaded, problem) = load();
        if (loaded is not null)
            return loaded;
        if (problem is not null)
            log.Info($"The cached {what} in {path} is not used ({problem}); it is made again.");
        var made = make();
        try
        {
            save(made);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The {what} cannot be kept in {path}: {e.Message}");
        }
        return made;
    }
}
