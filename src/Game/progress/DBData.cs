using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Lantern.Game.Progress;
using Lantern.Platform.Data;
using Lantern.Platform.Scene;
using Lantern.Platform.Services;
using qoro.Utils;

namespace qoro.Mahjong.Data;

/// <summary>
/// The persistent game store: the "GAME" row and the "LEVELS" rows of database 1, presented as observable values and
/// a map. Every change of them is written back at once by subscriptions made when the store wakes, before anyone
/// else subscribes. When the database cannot be used the game goes on from memory and <see cref="LoadProblem"/> says so.
/// </summary>
public partial class DBData : Singleton<DBData>
{
    public const string GAME = "GAME";
    public const string LEVELS = "LEVELS";
    public const long DB_NUMBER = 1;

    /// <summary>Where the database lives; the per-user data folder when none is set (the host passes --data-dir).</summary>
    public string? DataDirectory;

    /// <summary>
    /// How long a write waits for a lock held by another program. Writes run on the frame, so this stays short; a
    /// write that times out is tried again later.
    /// </summary>
    public float BusyTimeoutSeconds = 0.004f;

    /// <summary>Seconds between tries of changes that could not be written.</summary>
    public const float RETRY_SECONDS = 3f;

    /// <summary>A fault hook passed to the store (see <see cref="ObjectStoreOptions.AfterRowWritten"/>); tests only.</summary>
    public Action<string, string>? AfterRowWritten;

    private ObjectStore? objectStore;
    private StoreDatabase? database;
    private StoreConnection? connection;
    private bool restoreUnreadable;
    private bool gameDirty;
    private readonly Dictionary<int, Level> dirtyLevels = new();
    private int batchDepth;
    private float retryIn;

    public ObservableMap<int, Level> Levels { get; } = new();

    /// <summary>The one in-memory copy of the "GAME" row; each write-back rewrites the whole row from it.</summary>
    protected GameStore Store { get; private set; } = new() { music = false, sound = false };

    public ObservableValue<bool> Music { get; } = new(false);

    public ObservableValue<bool> Sound { get; } = new(false);

    public ObservableValue<int> Hint { get; } = new(0);

    public ObservableValue<int> Shuffle { get; } = new(0);

    public ObservableValue<Restore?> LevelRestore { get; } = new(null);

    /// <summary>Set at wake when earlier progress could not be read or progress cannot be saved; the interface tells the player once.</summary>
    public ObservableValue<StoreProblem> LoadProblem { get; } = new(StoreProblem.None);

    /// <summary>Why the latest changes are not on disk yet, or none; the interface tells the player each time it changes.</summary>
    public ObservableValue<SaveProblem> SaveFailure { get; } = new(SaveProblem.None);

    /// <summary>How many won levels were recovered from a damaged file at wake (see <see cref="LoadProblem"/>).</summary>
    public int RecoveredLevels { get; private set; }

    /// <summary>The database file in use, or none while playing from memory.</summary>
    public string? DatabaseFile => database?.FilePath;

    protected override void OnWake()
    {
        Node.AddComponent<ObservableFinallyDestory>().OnDestroyAsObservable().Subscribe(CloseDatabase);

        var (store, levels) = LoadFromDisk() ?? LoadFromMemory();
        Store = store;

        Bind(Music, static s => s.music, static (s, v) => s.music = v);
        Bind(Sound, static s => s.sound, static (s, v) => s.sound = v);
        Bind(Hint, static s => s.hint, static (s, v) => s.hint = v);
        Bind(Shuffle, static s => s.shuffle, static (s, v) => s.shuffle = v);

        LevelRestore.Value = ParseRestore(Store.restoreLevel);
        // Every new board is written, not only the first: a slot that kept its first board would resume a stale one.
        var loadingRestore = true;
        LevelRestore.Subscribe(v =>
        {
            var text = v is null ? null : JsonSerializer.Serialize(v, StoredJson.Default.Restore);
            if (loadingRestore || text == (StoredRestoreIsNone ? null : Store.restoreLevel))
            {
                return;
            }
            Store.restoreLevel = text;
            restoreUnreadable = false;
            GameChanged();
        });
        loadingRestore = false;

        foreach (var level in levels)
        {
            Levels[level.id] = level;
        }
        Levels.SubscribeAdd(e => LevelChanged(e.Value));
        Levels.SubscribeReplace(e => LevelChanged(e.NewValue));
    }

    /// <summary>The cell starts from the stored row; a change the row does not hold yet is written back.</summary>
    private void Bind<T>(ObservableValue<T> cell, Func<GameStore, T> read, Action<GameStore, T> write)
    {
        cell.Value = read(Store);
        cell.Subscribe(v => !EqualityComparer<T>.Default.Equals(v, read(Store)), v =>
        {
            write(Store, v);
            GameChanged();
        });
    }

    /// <summary>
    /// Holds back the write-back until the returned scope is disposed, then writes every change made meanwhile in one
    /// transaction: changes the player sees as one event (a win and the level it opens) land together or not at all.
    /// Scopes nest; the outermost one writes.
    /// </summary>
    public IDisposable Batch()
    {
        batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Changes not yet on disk (a write failed and waits for its retry).</summary>
    public bool HasUnsavedChanges => gameDirty || dirtyLevels.Count > 0;

    protected override float IdleFor => !HasUnsavedChanges || batchDepth > 0 ? float.PositiveInfinity : MathF.Max(0f, retryIn);

    protected override void OnFrame(float delta)
    {
        if (!HasUnsavedChanges || batchDepth > 0)
        {
            return;
        }
        retryIn -= World.UnscaledDeltaTime;
        if (retryIn <= 0f)
        {
            Flush();
        }
    }

    /// <summary>Stores <paramref name="level"/> under its id; the very object already held there is stored as a clone.</summary>
    public void LevelInsertOrUpdate(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (Levels.TryGetValue(level.id, out var held) && ReferenceEquals(held, level))
        {
            level = level.Clone();
        }
        Levels[level.id] = level;
    }

    /// <summary>Deletes the stored data of databases 1, 10, 20 and −10.</summary>
    public void DeleteAll()
    {
        try
        {
            objectStore?.Delete(1, 10, 20, -10);
            // What waited for a retry belongs to the game just deleted.
            gameDirty = false;
            dirtyLevels.Clear();
            SaveFailure.Value = SaveProblem.None;
        }
        catch (StoreException e)
        {
            World.Log.Error($"Could not delete the stored data: {e.Message}");
        }
    }

    protected override void OnDestroyed() => CloseDatabase();

    private bool StoredRestoreIsNone => Store.restoreLevel is null || restoreUnreadable;

    private (GameStore, List<Level>)? LoadFromDisk()
    {
        var dir = DataDirectory ?? AppPaths.DefaultDataDirectory;
        try
        {
            objectStore = new ObjectStore(dir, new ObjectStoreOptions
            {
                BusyTimeout = TimeSpan.FromSeconds(Math.Max(0f, BusyTimeoutSeconds)),
                Clock = World.WallClock,
                AfterRowWritten = AfterRowWritten,
            });
            var rows = OpenAndRead(objectStore);
            if (database!.SetAside is { } aside)
            {
                var recovered = new List<string>();
                foreach (var (table, count) in aside.Recovered)
                {
                    if (count > 0)
                    {
                        recovered.Add($"{count} {table} rows");
                    }
                }
                if (recovered.Count == 0)
                {
                    World.Log.Error($"The game database {aside.OriginalPath} could not be read ({aside.Reason}); it was kept as {aside.MovedPath} and a fresh one was started.");
                    LoadProblem.Value = StoreProblem.EarlierProgressUnreadable;
                }
                else
                {
                    World.Log.Error($"The game database {aside.OriginalPath} was damaged ({aside.Reason}); it was kept as {aside.MovedPath} and a fresh one was started with what could still be read: {string.Join(", ", recovered)}.");
                    RecoveredLevels = rows.Item2.FindAll(l => l.s > 0).Count;
                    LoadProblem.Value = StoreProblem.EarlierProgressPartlyRecovered;
                }
            }
            return rows;
        }
        catch (Exception e) when (e is StoreException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Cannot keep the game's progress in the data directory {dir}: {e.Message} The game goes on, but nothing will be saved.");
            LoadProblem.Value = StoreProblem.ProgressNotSaved;
            CloseDatabase();
            return null;
        }
    }

    private (GameStore, List<Level>) LoadFromMemory()
    {
        objectStore = ObjectStore.InMemory();
        return OpenAndRead(objectStore);
    }

    private (GameStore, List<Level>) OpenAndRead(ObjectStore store)
    {
        database = store.CreateDatabase(DB_NUMBER, string.Empty)
            .DeclareTable<Level>(LEVELS, "id")
            .DeclareTable<GameStore>(GAME, "id");
        connection = database.Open();
        if (connection.Get(GAME, 0) is null)
        {
            connection.Insert(GAME, new GameStore());
        }
        var game = connection.Get<GameStore>(GAME, 0) ?? new GameStore();
        if (connection.Count("from " + LEVELS) == 0)
        {
            connection.Insert(LEVELS, new Level { id = 0, s = 0, t = 0, r = false });
        }
        return (game, connection.Select<Level>("from " + LEVELS));
    }

    private Restore? ParseRestore(string? json)
    {
        if (json is null)
        {
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize(json, StoredJson.Default.Restore);
        }
        catch (JsonException e)
        {
            // The text stays stored until a new restore replaces it.
            restoreUnreadable = true;
            World.Log.Error($"The unfinished level stored in {GAME} key 0 could not be read: {e.Message}");
            return null;
        }
    }

    private void GameChanged()
    {
        gameDirty = true;
        Flush();
    }

    private void LevelChanged(Level level)
    {
        dirtyLevels[level.id] = level;
        Flush();
    }

    /// <summary>Writes every pending change in one transaction; on failure they all stay pending for the next try.</summary>
    private void Flush()
    {
        if (batchDepth > 0 || connection is not { } c || !HasUnsavedChanges)
        {
            return;
        }
        try
        {
            c.InTransaction(() =>
            {
                if (gameDirty && !c.Update(GAME, 0L, Store))
                {
                    c.Insert(GAME, Store);
                }
                foreach (var level in dirtyLevels.Values)
                {
                    // A row this copy never saw (another copy of the game wrote it) is replaced, not lost.
                    if (!c.Insert(LEVELS, level))
                    {
                        c.Update(LEVELS, level);
                    }
                }
            });
        }
        catch (StoreException e)
        {
            retryIn = RETRY_SECONDS;
            var cause = e.Failure switch
            {
                StoreFailure.Full => SaveProblem.DiskFull,
                StoreFailure.Busy => SaveProblem.InUse,
                StoreFailure.Unavailable => SaveProblem.ReadOnly,
                _ => SaveProblem.Failed,
            };
            if (cause != SaveFailure.Value)
            {
                World.Log.Error($"Could not write {PendingRows()}: {e.Message} The changes are kept and tried again.");
            }
            SaveFailure.Value = cause;
            return;
        }
        gameDirty = false;
        dirtyLevels.Clear();
        if (SaveFailure.Value != SaveProblem.None)
        {
            World.Log.Info("The progress kept in memory has been saved.");
            SaveFailure.Value = SaveProblem.None;
        }
    }

    private string PendingRows()
    {
        var rows = new List<string>();
        if (gameDirty)
        {
            rows.Add(GAME + " key 0");
        }
        foreach (var id in dirtyLevels.Keys)
        {
            rows.Add(LEVELS + " key " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return string.Join(", ", rows);
    }

    private void EndBatch()
    {
        if (batchDepth > 0 && --batchDepth == 0)
        {
            Flush();
        }
    }

    private sealed class BatchScope(DBData owner) : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (!done)
            {
                done = true;
                owner.EndBatch();
            }
        }
    }

    private void CloseDatabase()
    {
        // One last try for changes a failed write left in memory.
        Flush();
        if (connection is not null && HasUnsavedChanges)
        {
            World.Log.Error($"Closing with changes that could not be saved: {PendingRows()}.");
        }
        connection = null;
        database?.Dispose();
        database = null;
    }
}
