using EggBox.Engine.Core;
using EggBox.Engine.UI;

namespace EggBox.Game.Helix;

/// <summary>The badges of pumpkin rewards; at most three live at once, the oldest goes first.</summary>
public sealed class NewAddNanGuaReward : Component
{
    public Template? badge;
    public List<SceneObject> _List = new(NewAddCoreText.MaxAlive + 1);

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

    /// <summary>The caption of a reward's badge: its name in capitals, spelled out so showing one makes no string.</summary>
    public static string Caption(string name) => name switch
    {
        "boost" => "BOOST",
        "flash" => "FLASH",
        "spirit" => "SPIRIT",
        "revivemoney" => "REVIVEMONEY",
        "frank" => "FRANK",
        "vampire" => "VAMPIRE",
        "lihua" => "LIHUA",
        _ => name.ToUpperInvariant(),
    };

    /// <summary>Makes the badges that can be up at once before play begins, so a pumpkin only reuses one.</summary>
    public void Warm()
    {
        if (badge == null)
            return;
        while (_spares.Count < NewAddCoreText.MaxAlive + 1)
        {
            var obj = badge.Instantiate(Host, Owner);
            obj.SetActive(false);
            _spares.Push(obj);
        }
    }

    public void Add(string name)
    {
        if (badge == null)
            return;
        var obj = HelixPopups.Add(Host, Owner, badge, _List, _spares);
        var index = PictureIndex(name);
        if (index < m_SpriteList.Count && obj.FindDeep("Icon")?.GetComponent<Image>() is { } image)
            image.Sprite = m_SpriteList[index];
        if (obj.GetComponentInChildren<Text>() is { } text)
            text.Value = Caption(name);
    }
}
