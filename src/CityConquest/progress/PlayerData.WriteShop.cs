using CityConquest.Platform;

namespace CityConquest.Progress;

public sealed partial class PlayerData
{
    /// <summary>Changes the shop offers; each operation saves the shop file.</summary>
    public sealed class WriteShop
    {
        internal WriteShop()
        {
        }

        /// <summary>Replaces the whole shop: slot i offers shopitemid[i], unsold.</summary>
        public void SaveAll(List<int> shopitemid)
        {
            MessageSave.DelectShop();
            for (int slot = 0; slot < shopitemid.Count; slot++)
            {
                MessageSave.SetShopSave(new ShopSave { Id = slot, ShopItemId = shopitemid[slot], IsSell = false });
            }

            MessageSave.SaveTableData.SaveTableShop();
        }

        /// <summary>Marks the offer in the slot as bought.</summary>
        public void Sell(int itemst)
        {
            ShopSave? offer = MessageSave.GetShopSave(itemst);
            if (offer is null)
            {
                Engine.Log.Error($"Sell: the shop has no offer in slot {itemst}; nothing changed.");
                return;
            }

            offer.IsSell = true;
            MessageSave.SaveTableData.SaveTableShop();
        }
    }
}
