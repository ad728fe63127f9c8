using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

/// <summary>One Bầu Cua result in the history: its three faces, faded unless it is the newest.</summary>
public sealed class BAUCUA_HistoryItemView : Component
{
    public Image[] image = [];
    /// <summary>The six face pictures, face 1 first.</summary>
    public Sprite[] spriteVis = [];

    protected override void OnCloned(CloneContext context) => image = [.. image.Select(i => context.Remap(i))];

    /// <summary>Shows the result; false (logged) when it has more than three faces or a face outside 1 to 6.</summary>
    public bool FillData(CasinoVi? result, bool isFade)
    {
        var faces = result?.faces;
        try
        {
            ArgumentNullException.ThrowIfNull(faces);
            if (faces.Count > image.Length) throw new FormatException("more faces than pictures");
            float alpha = isFade ? 0.5f : 1;
            for (int k = 0; k < faces.Count; k++)
            {
                int face = faces[k];
                if (face < 1 || face > spriteVis.Length) throw new FormatException("face " + face.ToString(CultureInfo.InvariantCulture) + " is out of range");
                image[k].Sprite = spriteVis[face - 1];
                image[k].Alpha = alpha;
            }
            return true;
        }
        catch (Exception ex)
        {
            Log.Info("pictures " + image.Length.ToString(CultureInfo.InvariantCulture) + ", faces " + (faces?.Count ?? 0).ToString(CultureInfo.InvariantCulture));
            Log.Error("BAUCUA_HistoryItemView FillData: " + ex.Message + " " + ex.StackTrace);
            return false;
        }
    }
}

/// <summary>One Xóc Đĩa result in the history: a dot picked by how many coins show value 1.</summary>
public sealed class XOCDIA_HistoryItemView : Component
{
    public Image? image;
    /// <summary>Five pictures, by the number of coins showing 1.</summary>
    public Sprite[] spriteVis = [];

    protected override void OnCloned(CloneContext context) => image = context.Remap(image);

    public bool FillData(CasinoVi? result)
    {
        try
        {
            var face = result?.face ?? throw new FormatException("no coins");
            int n = face.Count(v => v == 1);
            if (image == null || n >= spriteVis.Length) throw new FormatException("no picture for " + n.ToString(CultureInfo.InvariantCulture));
            image.Sprite = spriteVis[n];
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("XOCDIA_HistoryItemView FillData: " + ex.Message + " " + ex.StackTrace);
            return false;
        }
    }
}

/// <summary>The shared part of both histories: the rows under one content object, the data, the two count texts.</summary>
public abstract class CasinoHistoryListView : Component
{
    /// <summary>The most results a history keeps; older ones drop off.</summary>
    public const int MaxResults = 100;

    public SceneObject? content;
    public SceneObject? rowTemplate;
    public Text? HisChanTxt, HisLeTxt;
    /// <summary>The results, oldest first.</summary>
    public List<CasinoVi> listData = [];
    public List<SceneObject> listView = [];
    /// <summary>How many of the newest results the strip has room for; only those get rows.</summary>
    public int visibleRows = 8;

    protected override void OnCloned(CloneContext context)
    {
        content = context.Remap(content);
        rowTemplate = context.Remap(rowTemplate);
        HisChanTxt = context.Remap(HisChanTxt);
        HisLeTxt = context.Remap(HisLeTxt);
        listData = [];
        listView = [];
    }

    /// <summary>With reload: every row gone and the data emptied. Without: nothing.</summary>
    public void Get_Data(bool reload)
    {
        if (!reload) return;
        foreach (var row in listView) if (!row.IsDestroying) row.Destroy();
        listView.Clear();
        listData.Clear();
    }

    /// <summary>Takes the results (the newest <see cref="MaxResults"/>) to show.</summary>
    public void SetData(IReadOnlyList<CasinoVi?> results)
    {
        listData.Clear();
        int from = Math.Max(0, results.Count - MaxResults);
        for (int i = from; i < results.Count; i++) if (results[i] is { } r) listData.Add(r);
    }

    public void FillData()
    {
        FillCounts();
        if (content != null && rowTemplate != null)
        {
            int from = Math.Max(0, listData.Count - visibleRows);
            for (int i = from; i < listData.Count; i++)
            {
                try
                {
                    var row = SceneObject.Instantiate(rowTemplate, content);
                    row.Name = "row" + i.ToString(CultureInfo.InvariantCulture);
                    row.SetActive(true);
                    if (FillRow(row, listData[i], i != listData.Count - 1)) listView.Add(row);
                    else row.Destroy();
                }
                catch (Exception ex)
                {
                    Log.Error("FillData: " + ex.Message + "\n" + ex.StackTrace);
                }
            }
        }
        if (RAZUR.Toast is { IsDestroyed: false } toast) toast.Hide();
    }

    /// <summary>The count texts over the results held (zeros for none).</summary>
    public abstract void FillCounts();

    protected abstract bool FillRow(SceneObject row, CasinoVi result, bool faded);

    protected static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The Bầu Cua history: a strip of the last results and how often each face came.</summary>
public sealed class BAUCUA_HistoryListView : CasinoHistoryListView
{
    public override void FillCounts()
    {
        var counts = new int[7];
        foreach (var result in listData)
            if (result.faces != null)
                foreach (int face in result.faces)
                    if (face >= 1 && face <= 6) counts[face]++;
        if (HisChanTxt != null)
            HisChanTxt.Content = string.Format(CultureInfo.InvariantCulture,
                " <color=#FFC800FF>HƯƠU:</color> {0} \n<color=#FFC800FF>BẦU:</color> {1} \n<color=#FFC800FF>GÀ:</color> {2}", counts[1], counts[2], counts[3]);
        if (HisLeTxt != null)
            HisLeTxt.Content = string.Format(CultureInfo.InvariantCulture,
                " <color=#FFC800FF>CÁ:</color> {0} \n<color=#FFC800FF>CUA:</color> {1} \n<color=#FFC800FF>TÔM:</color> {2}", counts[4], counts[5], counts[6]);
    }

    protected override bool FillRow(SceneObject row, CasinoVi result, bool faded) =>
        row.GetComponent<BAUCUA_HistoryItemView>() is { } view && view.FillData(result, faded);
}

/// <summary>The Xóc Đĩa history: a dot per result and the counts of Chẵn and Lẻ.</summary>
public sealed class XOCDIA_HistoryListView : CasinoHistoryListView
{
    public override void FillCounts()
    {
        int chan = 0, le = 0;
        foreach (var result in listData)
            if (result.mainPot % 2 == 1) chan++;
            else le++;
        if (HisChanTxt != null) HisChanTxt.Content = " <color=#FFC800FF>CHẴN:</color> " + N(chan);
        if (HisLeTxt != null) HisLeTxt.Content = "  <color=#FFFFFF> LẺ:</color> " + N(le);
    }

    protected override bool FillRow(SceneObject row, CasinoVi result, bool faded)
    {
        var view = row.GetComponent<XOCDIA_HistoryItemView>();
        if (view == null) return false;
        if (faded && view.image != null) view.image.Alpha = 0.5f;
        return view.FillData(result);
    }
}
