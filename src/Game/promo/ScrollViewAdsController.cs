/*
 * Takes a house card out of its scrolling list at start and puts it back only if the
 * InHouseManager beside it holds apps a moment later. OnCreate records the list and position Place
 * needs.
 */
using System.Collections;
using System.Numerics;
using HallPass.Engine.Core;
using HallPass.Engine.Routines;
using HallPass.Engine.UI;
using HallPass.Engine.UI.Controls;

namespace HallPass.Game;

/// <summary>A house card in a scrolling list: it takes its place in the list only when its placement has apps to show.</summary>
public class ScrollViewAdsController : Component
{
    public ScrollView? m_ScrollRect;
    public InHouseManager? m_ScrollViewAdd;
    public int childIndex;

    protected override void OnCreate()
    {
        // Read while the card is still parented: once Place detaches it, neither its slot nor the
        // enclosing ScrollView can be found from here.
        childIndex = Transform.GetSiblingIndex();
        m_ScrollRect = SceneObject.GetComponentInParent<ScrollView>();
        m_ScrollViewAdd = GetComponent<InHouseManager>();
        m_ScrollViewAdd?.PromoWindow?.SetActive(false);
    }

    protected override void OnStart() => StartRoutine(Place());

    private IEnumerator Place()
    {
        Transform.SetParent(null, false);
        yield return Wait.Realtime(0.1f);
        // Checked once; with no apps the card stays detached and its window hidden.
        if (m_ScrollViewAdd is { Apps.Count: > 0 } && m_ScrollRect?.Content is { } content)
        {
            Transform.SetParent(content.Transform, false);
            m_ScrollViewAdd.PromoWindow?.SetActive(true);
            yield return Wait.Realtime(0.3f);
            Transform.SetSiblingIndex(childIndex);
        }
        Transform.LocalScale = Vector3.One;
    }
}
