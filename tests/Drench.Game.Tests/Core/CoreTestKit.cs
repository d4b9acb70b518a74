using Drench.Engine;
using TQCore;
using TQCore.Interface;
using TQCore.SaveData;
using TQCore.Utils;

namespace Drench.Game.Tests.Core;

/// <summary>Shared builders for the core's tests: stores, a start-up scene, a fixed clock.</summary>
internal static class CoreTestKit
{
    /// <summary>A store with all six buckets, loaded from the current world's preferences.</summary>
    public static SaveDataManager NewStore()
    {
        var store = new SaveDataManager();
        store.Initialise(new ProjectBuckets());
        return store;
    }

    /// <summary>A store registered in the registry, as start-up leaves it, for facade-level tests.</summary>
    public static SaveDataManager NewRegisteredStore()
    {
        var store = NewStore();
        Umbrella.Instance.InitialiseCoreUmbrella(store, null, null, null, null, null);
        return store;
    }

    /// <summary>Sets the core's clock for the current world to a value the test moves.</summary>
    public sealed class Clock
    {
        public long Now;

        public Clock(long start)
        {
            Now = start;
            TimeUtils.SetClock(() => Now);
        }
    }

    /// <summary>
    /// Builds the first scene's start-up object (with the game's bucket delegate and a core UI
    /// holder) and the given held-back objects, then runs its creation.
    /// </summary>
    public static Bootstrap BuildStartUp(params GameObject[] executionOrder)
    {
        Bootstrap bootstrap;
        using (World.Current.BuildBatch())
        {
            var go = new GameObject("Bootstrap");
            bootstrap = go.AddComponent<Bootstrap>();
            bootstrap.m_saveDataInterface = go.AddComponent<ProjectSaveDataInterface>();
            bootstrap.m_coreUIInterface = go.AddComponent<CoreUIInterface>();
            foreach (var held in executionOrder)
                held.SetActive(false);
            bootstrap.m_sceneExecutionOrder = executionOrder;
        }
        return bootstrap;
    }

    /// <summary>The decoded entry table of a stored bucket, read with the code under test.</summary>
    public static OrderedDictionary<string, object?> StoredTable(IPreferenceStorage prefs, string bucketKey)
    {
        string text = prefs.GetString(bucketKey, "");
        var record = (OrderedDictionary<string, object?>)JsonSerializer.JsonDecode(text)!;
        return (OrderedDictionary<string, object?>)JsonSerializer.JsonDecode(Compression.DecompressStringGZip((string)record["data"]!))!;
    }
}
