/*
 * Turns play requests into player objects and keeps a list of those still running, on which
 * stopping, pausing, muting, volume and lookups work. A request finds its playlist, theme or
 * track, is refused if a single-instance item is already registered, and is registered and
 * subscribed before it starts. When a player reports its end, OnAudioPlayerEnded takes it off the
 * list and, if it is pooled, recycles it for a later PlayTrack. Bulk commands filter the list by
 * player type and id and hand the matches to Apply. Errors raised while a player starts are logged
 * rather than thrown to the caller.
 */
using Easel;

namespace QZW.Systems.Audio;

/// <summary>
/// The one entry point for every sound: looks sounds up in the catalogue, starts a player per request
/// and keeps each player registered until it reports its end. The first controller survives scene loads;
/// any later one removes itself.
/// </summary>
public class QZWAudioController : QZWSingletonClass<QZWAudioController>
{
    /// <summary>
    /// May be null: play requests then log the lack and return nothing, and the delay reset does
    /// nothing.
    /// </summary>
    [Serialized]
    private QZWAudioPlayListManager? _playlistManager = null;

    [Serialized]
    private SceneObject? _audioSource = null;

    /// <summary>
    /// A player is in here from just before its start until its end is reported. The bulk commands
    /// see only what is registered here, so a player that is not in the list cannot be reached by
    /// them.
    /// </summary>
    private readonly List<IQZWAudioPlayer> _audioPlayers = new(4 * PrewarmedTrackPlayers);

    // Track players whose sound has ended, handed out again by the handle form of a play request. Sixteen cover the
    // most sounds a scene overlaps (the battle's last hits, its music, ambience and banners).
    private const int PrewarmedTrackPlayers = 16;
    /// <summary>
    /// Holds only players marked IsPooled that are not registered. PlayTrack pops from it and
    /// OnAudioPlayerEnded pushes back, so a player is either here or in the running list, not in
    /// both.
    /// </summary>
    private readonly Stack<QZWTrackPlayerBehavior> _idleTrackPlayers = new(4 * PrewarmedTrackPlayers);
    /// <summary>
    /// Keeps the missing catalogue warning to one per controller, since play requests may come many
    /// times a second.
    /// </summary>
    private bool _missingCatalogueReported;

    // One handler for the controller's life: subscribing and unsubscribing a method group makes a delegate each time.
    private Action<IQZWAudioPlayer>? _onPlayerEnded;

    public SceneObject? AudioSource => _audioSource;

    /// <summary>The registered players, in request order.</summary>
    internal IReadOnlyList<IQZWAudioPlayer> Players => _audioPlayers;

    protected override void OnCreate()
    {
        // A later controller leaves before it is kept across loads or builds a pool, so only the
        // first one does that work.
        if (!ReferenceEquals(Instance, this))
        {
            Destroy(Object);
            return;
        }

        Easel.Scenes.KeepAcrossLoads(Object);
        ResetAudioDelaySettings();

        // Enough players for the sounds a scene overlaps, made now rather than on a scene's first sounds.
        var none = new QZWTrack();
        // Empty items are enough to construct the players, because PlayTrack calls Reuse with the
        // real playlist, theme and track before each start.
        var noTheme = new QZWTheme();
        var noPlaylist = new QZWPlayList();
        for (int i = 0; i < PrewarmedTrackPlayers; i++)
        {
            _idleTrackPlayers.Push(new QZWTrackPlayerBehavior(noPlaylist, noTheme, none, none.Settings) { IsPooled = true });
        }

        QZWAudioSourceBehavior.PrewarmRuns(PrewarmedTrackPlayers);
    }

    public IQZWAudioPlayer? Play(string PlaylistID, Transform? parent)
    {
        try
        {
            // An unknown id gives null here, which the overload turns into a logged warning; a
            // missing catalogue throws and is logged as an error below.
            return Play(FindById(Catalogue().playlists, PlaylistID)!, parent);
        }
        catch (Exception e)
        {
            Log.Error(e.Message, this);
            return null;
        }
    }

    public IQZWAudioPlayer? Play(QZWPlayList playlist, Transform? parent)
    {
        IQZWAudioPlayer? player = null;
        try
        {
            RequireItem(playlist, "playlist");
            // Has to come before the player is registered, or the check would find the new player
            // itself and refuse it.
            CheckIfIsSingleInstance(playlist);
            player = new QZWPlayListPlayerBehavior(playlist, playlist.Settings);
            // Subscribed and registered before Play, so that an end reported during the start
            // already finds the player in the list and removes it.
            player.AudioPlayerEnded += _onPlayerEnded ??= OnAudioPlayerEnded;
            _audioPlayers.Add(player);
            player.Play(parent);
            return player;
        }
        catch (Exception e)
        {
            Log.Warning(e.Message, this);
            // Null when a check refused the request, otherwise the player that was made before the
            // exception.
            return player;
        }
    }

    public IQZWAudioPlayer? Play(string PlaylistID, string ThemeID, Transform? parent)
    {
        QZWPlayList? playlist;
        try
        {
            playlist = FindById(Catalogue().playlists, PlaylistID);
            if (playlist is null)
            {
                // Thrown and caught in this same method, so an unknown playlist and a missing
                // catalogue take one path: an error in the log and null. An unknown theme goes on
                // as null and becomes a warning in the overload.
                throw new InvalidOperationException($"There is no playlist '{PlaylistID}'.");
            }
        }
        catch (Exception e)
        {
            Log.Error(e.Message, this);
            return null;
        }

        return Play(playlist, FindById(playlist.Content, ThemeID)!, parent);
    }

    public IQZWAudioPlayer? Play(QZWPlayList playlist, QZWTheme theme, Transform? parent)
    {
        IQZWAudioPlayer? player = null;
        try
        {
            RequireItem(theme, "theme");
            CheckIfIsSingleInstance(theme);
            player = new QZWThemePlayerBehavior(playlist, theme, theme.Settings);
            _audioPlayers.Add(player);
            player.AudioPlayerEnded += _onPlayerEnded ??= OnAudioPlayerEnded;
            player.Play(parent);
            return player;
        }
        catch (Exception e)
        {
            Log.Warning(e.Message, this);
            return player;
        }
    }

    public IQZWAudioPlayer? Play(QZWPlayList playlist, QZWTheme theme, QZWTrack track, Transform? parent)
    {
        IQZWAudioPlayer? player = null;
        try
        {
            RequireItem(track, "track");
            CheckIfIsSingleInstance(track);
            // Made new and not marked as pooled, because the caller gets the player itself and may
            // hold it after the sound ends; a recycled one could by then be playing something
            // else.
            player = new QZWTrackPlayerBehavior(playlist, theme, track, track.Settings);
            _audioPlayers.Add(player);
            player.AudioPlayerEnded += _onPlayerEnded ??= OnAudioPlayerEnded;
            player.Play(parent);
            return player;
        }
        catch (Exception e)
        {
            Log.Warning(e.Message, this);
            return player;
        }
    }

    /// <summary>The form the game's code uses; a missing playlist or theme plays nothing and reports nothing.</summary>
    public IQZWAudioPlayer? Play(string PlaylistID, string ThemeID, string TrackID, Transform? parent)
        => Resolve(PlaylistID, ThemeID, TrackID, out QZWPlayList? playlist, out QZWTheme? theme, out QZWTrack? track)
            ? Play(playlist!, theme!, track!, parent)
            : null;

    /// <summary>
    /// Plays a track on a pooled player, for callers that keep no player: the handle reaches the sound
    /// while it lasts and nothing after. Looks the track up as the string form of <see cref="Play(string, string, string, Transform?)"/> does.
    /// </summary>
    public QZWAudioPlayerHandle PlayTrack(string PlaylistID, string ThemeID, string TrackID, Transform? parent)
    {
        if (!Resolve(PlaylistID, ThemeID, TrackID, out QZWPlayList? playlist, out QZWTheme? theme, out QZWTrack? track))
        {
            return default;
        }

        QZWTrackPlayerBehavior? player = null;
        try
        {
            // Checked before a player is popped, so a refused request takes nothing out of the
            // pool. No null check is needed, as Resolve has returned true.
            CheckIfIsSingleInstance(track!);
            player = _idleTrackPlayers.Count > 0
                ? _idleTrackPlayers.Pop()
                : new QZWTrackPlayerBehavior(playlist!, theme!, track!, track!.Settings) { IsPooled = true };
            // Runs for a fresh player as well as a popped one, and before registration, so the
            // list does not show a player with its previous track.
            player.Reuse(playlist!, theme!, track!);
            _audioPlayers.Add(player);
            player.AudioPlayerEnded += _onPlayerEnded ??= OnAudioPlayerEnded;
            player.Play(parent);
            return new QZWAudioPlayerHandle(player);
        }
        catch (Exception e)
        {
            Log.Warning(e.Message, this);
            return player is null ? default : new QZWAudioPlayerHandle(player);
        }
    }

    /// <summary>
    /// Walks from playlist to theme to track and stops at the first miss. The out values are
    /// complete only when it returns true; after a missing track, for example, the playlist and
    /// theme are set but the track is null.
    /// </summary>
    private bool Resolve(string PlaylistID, string ThemeID, string TrackID, out QZWPlayList? playlist, out QZWTheme? theme, out QZWTrack? track)
    {
        playlist = null;
        theme = null;
        track = null;
        if (_playlistManager is null)
        {
            ReportMissingCatalogue();
            return false;
        }

        playlist = FindById(_playlistManager.playlists, PlaylistID);
        if (playlist is null)
        {
            return false;
        }

        theme = FindById(playlist.Content, ThemeID);
        if (theme is null)
        {
            return false;
        }

        track = FindById(theme.Content, TrackID);
        if (track is null)
        {
            // The only lookup miss that is logged here, and each time it happens: a known theme
            // without the asked track.
            Log.Warning($"There is no track '{TrackID}' in theme '{ThemeID}' of playlist '{PlaylistID}'.", this);
            return false;
        }

        return true;
    }

    public void StopAll()
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            _audioPlayers[i].Stop();
        }
    }

    public void PauseAll()
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            _audioPlayers[i].Pause();
        }
    }

    public void ResumeAll()
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            _audioPlayers[i].Resume();
        }
    }

    /// <summary>
    /// These commands match the level a sound was started at. StopTheme reaches players started for
    /// a whole theme but not a single track of that theme started on its own, which StopTrack
    /// finds.
    /// </summary>
    public void StopTrack(string playlist, string theme, string track) => ForTracks(playlist, theme, track, PlayerOperation.Stop);

    public void PauseTrack(string playlist, string theme, string track) => ForTracks(playlist, theme, track, PlayerOperation.Pause);

    public void ResumeTrack(string playlist, string theme, string track) => ForTracks(playlist, theme, track, PlayerOperation.Resume);

    public void StopTheme(string playlist, string theme) => ForThemes(playlist, theme, PlayerOperation.Stop);

    public void PauseTheme(string playlist, string theme) => ForThemes(playlist, theme, PlayerOperation.Pause);

    public void ResumeTheme(string playlist, string theme) => ForThemes(playlist, theme, PlayerOperation.Resume);

    public void StopPlaylist(string playlist) => ForPlaylists(playlist, PlayerOperation.Stop);

    public void PausePlaylist(string playlist) => ForPlaylists(playlist, PlayerOperation.Pause);

    public void ResumePlaylist(string playlist) => ForPlaylists(playlist, PlayerOperation.Resume);

    public void MuteAll()
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            _audioPlayers[i].Mute();
        }
    }

    public void UnmuteAll()
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            _audioPlayers[i].Unmute();
        }
    }

    /// <summary>
    /// Matches the track id alone, so players of equally named tracks in other themes and playlists
    /// are muted too. MuteTheme does the same with theme ids.
    /// </summary>
    public void MuteTrack(string track) => ForTrackId(track, PlayerOperation.Mute);

    public void UnmuteTrack(string track) => ForTrackId(track, PlayerOperation.Unmute);

    public void MuteTheme(string theme) => ForThemeId(theme, PlayerOperation.Mute);

    public void UnmuteTheme(string theme) => ForThemeId(theme, PlayerOperation.Unmute);

    public void MutePlaylist(string playlist) => ForPlaylists(playlist, PlayerOperation.Mute);

    public void UnmutePlaylist(string playlist) => ForPlaylists(playlist, PlayerOperation.Unmute);

    /// <summary>Mutes the playing sounds of a playlist at every level; later sounds are not affected.</summary>
    public void MuteAllPlaylist(string playlist) => ForAllOfPlaylist(playlist, PlayerOperation.Mute);

    public void UnmuteAllPlaylist(string playlist) => ForAllOfPlaylist(playlist, PlayerOperation.Unmute);

    /// <summary>Makes every sound started later from this playlist start muted; playing sounds are not affected.</summary>
    public void SilencePlaylist(string playlistName) => SetPlaylistMute(playlistName, true);

    public void UnsilencePlaylist(string playlistName) => SetPlaylistMute(playlistName, false);

    /// <summary>
    /// Unlike SilencePlaylist, this changes both the category itself and the theme players that are
    /// running now.
    /// </summary>
    public void MuteCategory(string category) => SetCategoryMute(category, true);

    public void UnmuteCategory(string categoryName) => SetCategoryMute(categoryName, false);

    public bool IsMuted(string categoryName)
    {
        QZWCategory? category = FindCategory(categoryName);
        // An unknown category counts as not muted, and so does a missing catalogue, which
        // FindCategory also logs.
        return category is not null && category.IsMuted();
    }

    /// <summary>Sets every registered sound to exactly this volume, replacing its drawn one.</summary>
    public void SetVolume(float volume)
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            _audioPlayers[i].SetVolume(volume);
        }
    }

    public void SetPlaylistVolume(float volume, string playListName)
    {
        if (!HasCatalogue())
        {
            return;
        }

        QZWPlayList? playlist = FindById(_playlistManager!.playlists, playListName);
        if (playlist is null)
        {
            return;
        }

        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            // Picks theme players whose theme id occurs in the playlist's content, without
            // comparing the playlist they were started from. Players of whole playlists and of
            // single tracks keep their volume.
            if (_audioPlayers[i] is QZWThemePlayerBehavior themePlayer && FindById(playlist.Content, themePlayer.Theme.Id) is not null)
            {
                themePlayer.SetVolume(volume);
            }
        }
    }

    public void SetCategoryVolume(float volume, string categoryName)
    {
        QZWCategory? category = FindCategory(categoryName);
        if (category is null)
        {
            return;
        }

        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            // Only themes carry a category, so only theme players can match.
            if (_audioPlayers[i] is QZWThemePlayerBehavior themePlayer && IsOfCategory(themePlayer, category))
            {
                themePlayer.SetVolume(volume);
            }
        }
    }

    public List<IQZWAudioPlayer> FindTrack(string playlist, string theme, string track)
    {
        // A new list for each call, so the caller may keep or change it; it is empty when nothing
        // matches.
        var found = new List<IQZWAudioPlayer>();
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (IsTrack(_audioPlayers[i], playlist, theme, track))
            {
                found.Add(_audioPlayers[i]);
            }
        }

        return found;
    }

    public IQZWAudioPlayer? FindFirstTrack(string playlist, string theme, string track)
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (IsTrack(_audioPlayers[i], playlist, theme, track))
            {
                return _audioPlayers[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Answers from the register, so it is true from the request until the player reports its end,
    /// whether or not the sound can be heard at that moment.
    /// </summary>
    public bool IsPlayingTrack(string PlaylistID, string ThemeID, string TrackID) => FindFirstTrack(PlaylistID, ThemeID, TrackID) is not null;

    /// <summary>
    /// Throws if a running player already plays this very item and the item allows only one. The
    /// play methods call it inside their try blocks, so a refusal ends as a warning and no new
    /// sound.
    /// </summary>
    public void CheckIfIsSingleInstance(IQZWAudio audio)
    {
        if (!audio.Settings.SingleInstance)
        {
            return;
        }

        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            // Compared by reference, so two catalogue entries that share an id do not block each
            // other.
            if (ReferenceEquals(_audioPlayers[i].Audio, audio))
            {
                throw new QZWSingleAudioInstanceException(audio.Id);
            }
        }
    }

    public void OnAudioPlayerEnded(IQZWAudioPlayer player)
    {
        // Unsubscribed first and in every case. A pooled player is subscribed again at each
        // PlayTrack, so a handler left behind would be called twice for its next end.
        player.AudioPlayerEnded -= _onPlayerEnded ??= OnAudioPlayerEnded;

        // By reference: the list's own search makes the default comparer of the interface on first use.
        int at = -1;
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (ReferenceEquals(_audioPlayers[i], player))
            {
                at = i;
                break;
            }
        }

        if (at < 0)
        {
            // The player was already taken off the list, so there is nothing to remove or recycle.
            return;
        }

        // RemoveAt shifts the later players down, which keeps the list in request order;
        // FindFirstTrack relies on that to return the oldest match.
        _audioPlayers.RemoveAt(at);

        // Only a player that was registered goes back to the pool, so a second report cannot hand it out twice.
        if (player is QZWTrackPlayerBehavior { IsPooled: true } pooled)
        {
            // Recycled before it is pushed, so whatever PlayTrack pops has already been through
            // Recycle.
            pooled.Recycle();
            _idleTrackPlayers.Push(pooled);
        }
    }

    /// <summary>Forgets kept delay draws, so a delay drawn once per run is drawn anew in this run.</summary>
    public void ResetAudioDelaySettings()
    {
        // Silent, because this also runs from OnCreate; a missing catalogue is reported at the
        // first play request instead.
        if (_playlistManager is null)
        {
            return;
        }

        List<QZWPlayList> playlists = _playlistManager.playlists;
        for (int p = 0; p < playlists.Count; p++)
        {
            ResetDelay(playlists[p].Settings);
            List<QZWTheme> themes = playlists[p].Content;
            for (int t = 0; t < themes.Count; t++)
            {
                ResetDelay(themes[t].Settings);
                List<QZWTrack> tracks = themes[t].Content;
                for (int k = 0; k < tracks.Count; k++)
                {
                    ResetDelay(tracks[k].Settings);
                }
            }
        }
    }

    public void ResetDelay(QZWAudioSettings settings)
    {
        FloatInterval old = settings.delayInterval;
        // A new interval with the same bounds and type keeps the settings and leaves behind a
        // value drawn earlier.
        settings.delayInterval = new FloatInterval(old.min, old.max, old.type);
    }

    /// <summary>
    /// Lets the callers pass a failed lookup straight on: the null becomes an exception inside
    /// their try block, and so a warning that names the kind of item.
    /// </summary>
    private static void RequireItem(object? item, string kind)
    {
        if (item is null)
        {
            throw new InvalidOperationException($"No {kind} was found to play.");
        }
    }

    /// <summary>
    /// For callers with a try block around them, which log the exception. HasCatalogue serves the
    /// methods that simply return, and ReportMissingCatalogue the frequent play requests.
    /// </summary>
    private QZWAudioPlayListManager Catalogue()
        => _playlistManager ?? throw new InvalidOperationException($"The audio controller '{Name}' has no sound catalogue.");

    private bool HasCatalogue()
    {
        if (_playlistManager is not null)
        {
            return true;
        }

        Log.Error($"The audio controller '{Name}' has no sound catalogue.", this);
        return false;
    }

    private void ReportMissingCatalogue()
    {
        if (!_missingCatalogueReported)
        {
            _missingCatalogueReported = true;
            Log.Warning($"The audio controller '{Name}' has no sound catalogue; no sound can play.", this);
        }
    }

    /// <summary>The first playlist, theme or track of <paramref name="items"/> whose id is <paramref name="id"/>, to the letter.</summary>
    private static T? FindById<T>(List<T> items, string id) where T : class, IQZWAudio
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (string.Equals(items[i].Id, id, StringComparison.Ordinal))
            {
                return items[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Null means either that there is no catalogue, which is logged, or that the id is unknown,
    /// which is not.
    /// </summary>
    private QZWCategory? FindCategory(string id)
    {
        if (!HasCatalogue())
        {
            return null;
        }

        List<QZWCategory> categories = _playlistManager!.categories;
        for (int i = 0; i < categories.Count; i++)
        {
            if (string.Equals(categories[i].ID, id, StringComparison.Ordinal))
            {
                return categories[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Callers must have got the category from FindCategory, which proves that the catalogue is
    /// there.
    /// </summary>
    private bool IsOfCategory(QZWThemePlayerBehavior themePlayer, QZWCategory category)
    {
        List<QZWCategory> categories = _playlistManager!.categories;
        // A theme stores its category as a place in the catalogue's list, so reordering that list
        // changes which category its themes belong to.
        int index = themePlayer.Theme.category;
        // With three categories only 0 to 2 are valid; -1 or 3 is logged and matches nothing.
        if (index < 0 || index >= categories.Count)
        {
            Log.Warning($"Theme '{themePlayer.Theme.Id}' names category {index}, which the catalogue does not have.", this);
            return false;
        }

        return string.Equals(categories[index].ID, category.ID, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tells the category first and then gives the registered theme players of that category the
    /// same change. An unknown category changes nothing.
    /// </summary>
    private void SetCategoryMute(string categoryName, bool mute)
    {
        QZWCategory? category = FindCategory(categoryName);
        if (category is null)
        {
            return;
        }

        if (mute)
        {
            category.Mute();
        }
        else
        {
            category.Unmute();
        }

        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (_audioPlayers[i] is QZWThemePlayerBehavior themePlayer && IsOfCategory(themePlayer, category))
            {
                Apply(themePlayer, mute ? PlayerOperation.Mute : PlayerOperation.Unmute);
            }
        }
    }

    private void SetPlaylistMute(string playlistName, bool mute)
    {
        if (!HasCatalogue())
        {
            return;
        }

        QZWPlayList? playlist = FindById(_playlistManager!.playlists, playlistName);
        if (playlist is null)
        {
            return;
        }

        // Written at all three levels because each player is made with the settings of its own
        // item: a single track started later takes the track's settings, so muting the playlist
        // alone would not reach it. Unsilencing writes false just as flatly, whatever value a
        // theme or track had before.
        playlist.Settings.mute = mute;
        List<QZWTheme> themes = playlist.Content;
        for (int t = 0; t < themes.Count; t++)
        {
            themes[t].Settings.mute = mute;
            List<QZWTrack> tracks = themes[t].Content;
            for (int k = 0; k < tracks.Count; k++)
            {
                tracks[k].Settings.mute = mute;
            }
        }
    }

    /// <summary>
    /// All three ids must match, since a track id alone may occur in several themes.
    /// </summary>
    private static bool IsTrack(IQZWAudioPlayer player, string playlist, string theme, string track)
        => player is QZWTrackPlayerBehavior t
            && string.Equals(t.PlayList.Id, playlist, StringComparison.Ordinal)
            && string.Equals(t.Theme.Id, theme, StringComparison.Ordinal)
            && string.Equals(t.Track.Id, track, StringComparison.Ordinal);

    /// <summary>
    /// Gives the playlist behind a player of any of the three levels; null for another kind of
    /// player, which ForAllOfPlaylist then skips.
    /// </summary>
    private static QZWPlayList? PlaylistOf(IQZWAudioPlayer player) => player switch
    {
        QZWPlayListPlayerBehavior p => p.PlayList,
        QZWThemePlayerBehavior t => t.PlayList,
        QZWTrackPlayerBehavior k => k.PlayList,
        _ => null,
    };

    private void ForTracks(string playlist, string theme, string track, PlayerOperation operation)
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (IsTrack(_audioPlayers[i], playlist, theme, track))
            {
                Apply(_audioPlayers[i], operation);
            }
        }
    }

    private void ForThemes(string playlist, string theme, PlayerOperation operation)
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (_audioPlayers[i] is QZWThemePlayerBehavior t
                && string.Equals(t.PlayList.Id, playlist, StringComparison.Ordinal)
                && string.Equals(t.Theme.Id, theme, StringComparison.Ordinal))
            {
                Apply(t, operation);
            }
        }
    }

    /// <summary>
    /// Reaches only players started for the whole playlist. Its themes and tracks that were started
    /// on their own are left to ForAllOfPlaylist.
    /// </summary>
    private void ForPlaylists(string playlist, PlayerOperation operation)
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (_audioPlayers[i] is QZWPlayListPlayerBehavior p && string.Equals(p.PlayList.Id, playlist, StringComparison.Ordinal))
            {
                Apply(p, operation);
            }
        }
    }

    private void ForTrackId(string track, PlayerOperation operation)
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (_audioPlayers[i] is QZWTrackPlayerBehavior t && string.Equals(t.Track.Id, track, StringComparison.Ordinal))
            {
                Apply(t, operation);
            }
        }
    }

    private void ForThemeId(string theme, PlayerOperation operation)
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (_audioPlayers[i] is QZWThemePlayerBehavior t && string.Equals(t.Theme.Id, theme, StringComparison.Ordinal))
            {
                Apply(t, operation);
            }
        }
    }

    /// <summary>
    /// With one playlist player, one theme player and two track players running from the same
    /// playlist, this reaches all four, where ForPlaylists reaches one.
    /// </summary>
    private void ForAllOfPlaylist(string playlist, PlayerOperation operation)
    {
        for (int i = 0; i < _audioPlayers.Count; i++)
        {
            if (PlaylistOf(_audioPlayers[i]) is { } p && string.Equals(p.Id, playlist, StringComparison.Ordinal))
            {
                Apply(_audioPlayers[i], operation);
            }
        }
    }

    /// <summary>
    /// Maps an operation to the player's method, so each filter loop is written once and serves
    /// every command without a delegate per call.
    /// </summary>
    private static void Apply(IQZWAudioPlayer player, PlayerOperation operation)
    {
        switch (operation)
        {
            case PlayerOperation.Stop:
                player.Stop();
                break;
            case PlayerOperation.Pause:
                player.Pause();
                break;
            case PlayerOperation.Resume:
                player.Resume();
                break;
            case PlayerOperation.Mute:
                player.Mute();
                break;
            case PlayerOperation.Unmute:
                player.Unmute();
                break;
        }
    }

    /// <summary>
    /// A new value also needs a case in Apply, which has no default and would pass over it without
    /// a word.
    /// </summary>
    private enum PlayerOperation
    {
        Stop,
        Pause,
        Resume,
        Mute,
        Unmute,
    }
}
