using EggBox.Engine.Audio;
using EggBox.Engine.Core;
using EggBox.Engine.UI;
using EggBox.Game.Services;

namespace EggBox.Game.Helix;

/// <summary>The grant panel: three rows of stamina, coins or revive tokens to take.</summary>
public sealed class TiliAddChild : Component
{
    /// <summary>The stored titles by grant type (stamina, coins, revive tokens); the panel shows the localised title of the same meaning.</summary>
    public static readonly string[] Titiles = { "体力", "金币", "复活币" };

    /// <summary>
    /// Indexed by grant type like Titiles, so both arrays must keep the same order and length.
    /// </summary>
    private static readonly string[] TitleKeys = { "STAMINA", "COINS", "REVIVE_TOKENS_TITLE" };

    public Template? ItemCell;
    public SceneObject? copyLast;
    public bool isChange;
    public BuyConfig? config;
    public UI? ui;
    public mc? ball;
    public AudioSource? audioSource;

    /// <summary>The panel's three rows, made with the scene and filled again at each showing.</summary>
    private readonly List<initBuyCellItem> _rows = new();

    public const int RowCount = 3;

    protected override void OnCreated()
    {
        if (ItemCell == null || Owner.ChildCount < 2 || Owner.GetChild(1).ChildCount < 1)
            return;
        // Made while the scene is built: opening the panel in play then makes nothing.
        var list = Owner.GetChild(1).GetChild(0);
        for (var i = 0; i < RowCount; i++)
        {
            var row = ItemCell.Instantiate(Host, list);
            if (row.GetComponent<UIRect>() is { } rect)
                rect.AnchoredPosition = new System.Numerics.Vector2(0f, -130f - i * 230f);
            var cell = row.GetComponent<initBuyCellItem>() ?? row.AddComponent<initBuyCellItem>();
            cell.shop = this;
            row.SetActive(false);
            _rows.Add(cell);
        }
    }

    /// <summary>Fills the panel for a grant type and shows it over the game.</summary>
    public void ShowType(int type)
    {
        if (config == null || _rows.Count == 0)
            return;
        var cfg = config.GetConfig(type);
        for (var i = 0; i < _rows.Count; i++)
        {
            var cell = _rows[i];
            var shown = i < cfg.len;
            cell.Owner.SetActive(shown);
            if (!shown)
                continue;
            cell.setValue(type, cfg.counts[i], i < cfg.texts.Length ? cfg.texts[i] : "", cfg.sprite);
            copyLast = cell.Owner;
            isChange = true;
        }
        if (Owner.FindDeep("title")?.GetComponent<Text>() is { } title && type >= 0 && type < Titiles.Length)
            title.Value = LocalizationManager.GetInstance()?.GetString(TitleKeys[type]) ?? Titiles[type];
        ui?.HideGameScene();
        Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        // A y of 0 means the last row has no position yet, so the resize waits for a later frame.
        if (!isChange || copyLast == null || copyLast.GetComponent<UIRect>() is not { } last || last.AnchoredPosition.Y == 0f)
            return;
        isChange = false;
        if (copyLast.Parent?.GetComponent<UIRect>() is { } list)
        {
            // The list must reach the last row's lower end: at y -590 with a height of 230 that is
            // 820, while shorter lists get 800.
            var height = MathF.Max(800f, last.SizeDelta.Y - last.AnchoredPosition.Y);
            list.SizeDelta = new System.Numerics.Vector2(list.SizeDelta.X, height);
        }
    }

    public void Close()
    {
        // The game scene returns only if a run is in progress or has just ended in death;
        // otherwise the panel simply closes.
        if (mc.stat is userstat.DEAD or userstat.PLAYING)
            ui?.ShowGameScene();
        Owner.SetActive(false);
    }

    public void PlayGrantSound()
    {
        var b = ball ?? mc.Instance;
        if (audioSource != null && b?.diamond != null)
            audioSource.PlayOneShot(b.diamond);
    }
}
