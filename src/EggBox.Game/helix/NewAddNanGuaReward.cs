using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>The badges of pumpkin rewards; at most three live at once, the oldest goes first.</summary>
public sealed class NewAddNanGuaReward : Component
{
    public Template? badge;
    public List<SceneObject> _List = new();

    private readonly Stack<SceneObject> _spares = new();
    public List<Sprite> m_SpriteList = new();

    /// <summary>The badge picture of a reward name.</summary>
    public static int PictureIndex(string name) => name switch
    {
        "boost" => 0,
        "flash" => 1,
        "spirit" => 2,
        "revivemoney" => 3,
        "frank" => 4,
        "vampire" => 6,
        _ => 5,
    };

    public void Add(string name)
    {
        if (badge == null)
            return;
        var obj = HelixPopups.Add(Host, Owner, badge, _List, _spares);
        var index = PictureIndex(name);
        if (index < m_SpriteList.Count && obj.FindDeep("Icon")?.GetComponent<Image>() is { } image)
            image.Sprite = m_SpriteList[index];
        if (obj.GetComponentInChildren<Text>() is { } text)
            text.Value = name.ToUpperInvariant();
    }
}
