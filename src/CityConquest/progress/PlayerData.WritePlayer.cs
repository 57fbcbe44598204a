using CityConquest.Battle;

namespace CityConquest.Progress;

public sealed partial class PlayerData
{
    /// <summary>Changes the player record; each operation saves the play file.</summary>
    public sealed class WritePlayer
    {
        internal WritePlayer()
        {
        }

        public void UnlockClass(int num) => Change(save => save.ClassLock![num] = false);

        /// <summary>Puts the class into the team slot; class 0 empties it.</summary>
        public void EquipClass(int equipnum, int classnum) => Change(save => save.EquipClass![equipnum] = classnum);

        /// <summary>Uses a free shop refresh when one is left, else an advert one; false when none is left.</summary>
        public bool ReshShop()
        {
            PlaySave save = RequirePlaySave();
            if (save.ShopFreeReshNum >= 1)
            {
                save.ShopFreeReshNum--;
            }
            else if (save.ShopReshNum >= 1)
            {
                save.ShopReshNum--;
            }
            else
            {
                return false;
            }

            MessageSave.SaveTableData.SaveTablePlay();
            return true;
        }

        public void SetMaxLevel(int maxlevel) => Change(save => save.MaxLevel = maxlevel);

        /// <summary>Uses one daily reward: a level-win reward in <see cref="GameMode.Chapter"/>, an endless reward otherwise.</summary>
        public void GetOneWard(int gamdemode) => Change(save =>
        {
            if (gamdemode == GameMode.Chapter)
            {
                save.LevelRewardReshNum--;
            }
            else
            {
                save.ConRewardReshNum--;
            }
        });

        /// <summary>Opens the endless stage num.</summary>
        public void UnlcokConLevel(int num) => Change(save => (save.conlevelunlock ??= []).Add(num));

        /// <summary>Records that the player accepted the privacy notice.</summary>
        public void UnlcokAd() => Change(save => save.canadyinsi = true);

        private static void Change(Action<PlaySave> change)
        {
            change(RequirePlaySave());
            MessageSave.SaveTableData.SaveTablePlay();
        }
    }
}
