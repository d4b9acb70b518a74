using TQCore.SaveData;

namespace TQCore.Platform;

/// <summary>The device's vendor identifier: a random id made on the first start and kept in "vendor_id" from then on.</summary>
internal static class VendorIdService
{
    /// <summary>The stored vendor id; makes and stores one when there is none yet.</summary>
    public static string EnsureVendorId(SaveDataManager store)
    {
        string id = store.GetString(BucketDevice.VENDOR_ID, null, "");
        if (!string.IsNullOrEmpty(id))
            return id;
        id = Guid.NewGuid().ToString("D");
        store.SetString(BucketDevice.VENDOR_ID, null, id);
        return id;
    }
}
