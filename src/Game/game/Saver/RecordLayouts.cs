using Brevark.Ravelund.Data;
using Brevark.Ravelund.Enums;

namespace Brevark.Pellmorrow.Core.Saver;

/// <summary>
/// The stored form of every record the game saves. Names and order are those of the record classes'
/// fields; changing either changes what is on the players' disks.
/// </summary>
internal static class RecordLayouts
{
    private static readonly Dictionary<Type, object> All = new()
    {
        [typeof(CoinsData)] = new RecordLayout<CoinsData>()
            .Int32("value", r => r.value, (r, v) => r.value = v),
        [typeof(AbilityLevelData)] = new RecordLayout<AbilityLevelData>()
            .Int32("startUnitCount", r => r.startUnitCount, (r, v) => r.startUnitCount = v)
            .Int32("produceSpeed", r => r.produceSpeed, (r, v) => r.produceSpeed = v)
            .Int32("unitSpeed", r => r.unitSpeed, (r, v) => r.unitSpeed = v),
        [typeof(ActiveAbilityData)] = new RecordLayout<ActiveAbilityData>()
            .Int32("freezeAbilityCount", r => r.freezeAbilityCount, (r, v) => r.freezeAbilityCount = v)
            .Int32("catapultAbilityCount", r => r.catapultAbilityCount, (r, v) => r.catapultAbilityCount = v)
            .Boolean("freezeAbilityUnlocked", r => r.freezeAbilityUnlocked, (r, v) => r.freezeAbilityUnlocked = v)
            .Boolean("catapultAbilityUnlocked", r => r.catapultAbilityUnlocked, (r, v) => r.catapultAbilityUnlocked = v),
        [typeof(ItemsStatus)] = new RecordLayout<ItemsStatus>()
            .EnumArray<ItemStatusType>("headsStatus", ItemsData.MaxItems, r => r.headsStatus, (r, v) => r.headsStatus = v!)
            .EnumArray<ItemStatusType>("weaponsStatus", ItemsData.MaxItems, r => r.weaponsStatus, (r, v) => r.weaponsStatus = v!),
        [typeof(CustomizationConfig)] = new RecordLayout<CustomizationConfig>()
            .Enum("headType", r => r.headType, (r, v) => r.headType = v)
            .Enum("weaponType", r => r.weaponType, (r, v) => r.weaponType = v)
            .Enum("gloveType", r => r.gloveType, (r, v) => r.gloveType = v)
            .Enum("colorType", r => r.colorType, (r, v) => r.colorType = v),
    };

    /// <summary>The layout of <typeparamref name="T"/>, or null for a class the game does not store.</summary>
    public static RecordLayout<T>? Of<T>()
        where T : class, new() => Cache<T>.Layout;

    private static class Cache<T>
        where T : class, new()
    {
        public static readonly RecordLayout<T>? Layout = All.GetValueOrDefault(typeof(T)) as RecordLayout<T>;
    }
}
