namespace Zentaru.Game.data;

/// <summary>A list of <see cref="PlayerData"/> rows: the characters (row 0 the tap attack) or the Yukkuri fighters.</summary>
public sealed class PlayerStatus
{
    public PlayerStatus(IEnumerable<PlayerData> rows) => pDataList = rows.ToArray();

    public IReadOnlyList<PlayerData> pDataList { get; }
}
